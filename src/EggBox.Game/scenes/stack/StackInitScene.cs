using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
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
        for (var i = 0; i < 5; i++)
        {
            var ring = CreateRect(splash, "Ring" + i, Center, new Vector2(0f, -260f + i * 110f), new Vector2(520f - i * 40f, 70f));
            AddImage(ring, Color.Lerp(Color.Hex("#EF476F"), Color.Hex("#FFD166"), i / 4f), Sprite.RoundedRectangle(35f, gloss: 0.25f), raycastTarget: false);
        }
        var egg = CreateRect(splash, "Egg", Center, new Vector2(0f, 380f), new Vector2(170f, 220f));
        AddImage(egg, Color.Hex("#FFF6E4"), Sprite.Circle(gloss: 0.35f), raycastTarget: false);
        egg.Owner.AddComponent(new Pulse { Amount = 0.06f, Period = 0.8f, Bob = 20f });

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
