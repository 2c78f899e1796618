using System.Numerics;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Kit;
using EggBox.Game.Services;

namespace EggBox.Game.Scenes.Dev;

/// <summary>
/// A developer scene (build index <see cref="BuildIndex"/>, reached with --scene 90) that lists
/// the localised texts of the game language by language. Build order: camera, canvas and
/// backdrop, the sheet component, then its title, rows and the two paging buttons, which are
/// wired to the sheet they were handed.
/// </summary>
public static class LanguageSheetScene
{
    public const int BuildIndex = 90;
    public const string Name = "LanguageSheet";

    /// <summary>Rows on a page; a language with more texts takes more pages.</summary>
    public const int RowCount = 52;

    private const float RowHeight = 32f;
    private const float ListTop = 190f;

    // Dark, so the white highlights of the texts stand out as they do on the game's coloured labels.
    private static readonly Color Slate = new(0.13f, 0.14f, 0.19f);
    private static readonly Color Ink = new(0.96f, 0.84f, 0.55f);
    private static readonly Color Accent = new(0.86f, 0.36f, 0.22f);
    private static readonly Color ButtonColor = new(0.30f, 0.22f, 0.20f);

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Slate;

        var canvas = UIObjects.CreateCanvas(host, "LanguageCanvas");
        var sheet = canvas.Owner.AddComponent<LanguageSheet>();

        var header = UIObjects.CreateRect(canvas.Owner, "Header", UIObjects.Top, new Vector2(0f, -80f), new Vector2(1080f, 160f));
        UIObjects.AddImage(header, Accent, raycastTarget: false);
        var title = UIKit.Label(header.Owner, "Title", "", UIObjects.Center, Vector2.Zero, new Vector2(700f, 120f), 54f, Color.White, FontFace.Bold, UIAlignment.MiddleCenter);

        var rows = new List<Text>();
        for (var i = 0; i < RowCount; i++)
        {
            var position = new Vector2(0f, -(ListTop + RowHeight * (i + 0.5f)));
            rows.Add(UIKit.Label(canvas.Owner, "Row" + i, "", UIObjects.Top, position, new Vector2(1040f, RowHeight), 28f, Ink, minFontSize: 12f));
        }

        UIObjects.CreateButton(header.Owner, "PrevLanguage", "<", ButtonColor, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(140f, 120f), sheet.Previous);
        UIObjects.CreateButton(header.Owner, "NextLanguage", ">", ButtonColor, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(140f, 120f), sheet.Next);

        sheet.Setup(title, rows, LocalizationManager.LanguageIndexOf(DeviceProfile.Current.Culture));
    }
}
