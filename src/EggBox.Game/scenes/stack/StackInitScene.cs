using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Hub;
using EggBox.Game.Stack.Services;
using static EggBox.Engine.UI.UIObjects;
using SceneName = EggBox.Game.Stack.Services.Scenes;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// The stack game's start scene (build index 2, "Init"), the one the hub loads. It makes the stack
/// services that outlive the playing scene (the sound channels, then the scene loader with its black
/// fade) on one object kept across loads, and shows a short splash while the loader fades into the
/// playing scene.
/// </summary>
public static class StackInitScene
{
    public const string Name = "Init";

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { BackgroundColor = Color.Hex("#2A1E5C") });

        var splash = CreateCanvas(host, "Splash").Owner;
        AddImage(CreateStretched(splash, "Sky"), Color.White, Sprite.FromTexture(HubArt.Gradient(Color.Hex("#7B4B94"), Color.Hex("#2A1E5C"), "stack splash"), "stack splash"), raycastTarget: false);
        // A little tower as the game draws it: the pole, five plates with a shadowed gap between, and
        // the egg sitting on the top plate over its shadow.
        var pole = CreateRect(splash, "Pole", Center, new Vector2(0f, -60f), new Vector2(130f, 520f));
        AddImage(pole, Color.Hex("#F4EFFA"), Sprite.RoundedRectangle(30f, gloss: 0.2f), raycastTarget: false);
        for (var i = 0; i < 5; i++)
        {
            var colour = Color.Lerp(Color.Hex("#EF476F"), Color.Hex("#FFD166"), i / 4f);
            var y = -300f + i * 112f;
            var side = CreateRect(splash, "Ring" + i, Center, new Vector2(0f, y), new Vector2(540f, 80f));
            AddImage(side, Color.Lerp(colour, Color.Black, 0.3f), Sprite.RoundedRectangle(40f), raycastTarget: false);
            var top = CreateRect(side.Owner, "Top", Center, new Vector2(0f, 20f), new Vector2(540f, 76f));
            AddImage(top, colour, Sprite.Circle(gloss: 0.25f), raycastTarget: false);
        }
        var shadow = CreateRect(splash, "EggShadow", Center, new Vector2(0f, 168f), new Vector2(190f, 40f));
        AddImage(shadow, new Color(0f, 0f, 0f, 0.28f), Sprite.Circle(), raycastTarget: false);
        var egg = CreateRect(splash, "Egg", Center, new Vector2(0f, 272f), new Vector2(170f, 220f));
        AddImage(egg, Color.Hex("#FFF6E4"), Sprite.Circle(gloss: 0.35f), raycastTarget: false);
        egg.Owner.AddComponent(new Pulse { Amount = 0.05f, Period = 0.8f });

        // Kept across loads: the channels first (they read the settings), then the loader, which starts the fade.
        var services = scene.CreateObject("StackServices");
        services.AddComponent(new AudioController { audioSettings = StackSounds.Settings() });
        var fadeCanvas = services.CreateChild("FadeCanvas");
        fadeCanvas.AddComponent<UIRect>();
        fadeCanvas.AddComponent(new Canvas { SortingOrder = 100, MatchWidthOrHeight = 0.5f }).UpdateScale();
        var fade = AddImage(CreateStretched(fadeCanvas, "FadePanel"), Color.Black.WithAlpha(0f), raycastTarget: false);
        fade.Owner.SetActive(false);
        services.AddComponent(new SceneLoader { fadePanel = fade, firstScene = SceneName.StackGame, loadingScene = SceneName.Init });
    }
}
