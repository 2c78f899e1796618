/*
 * Assembles the hub scene from code in one pass. Build sets up the main camera and the light, then
 * the egg studio, because the canvas needs the studio's RenderTexture to show the egg. BuildCanvas
 * adds the widgets in drawing order and gets the hidden overlay back from BuildOverlay; the open
 * button, the close button and the Back component all work on that one object. ShellPattern and
 * Gradient compute their textures pixel by pixel, and Hsv colours the overlay's cells.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Scenes;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes;

/// <summary>
/// The merge hub at build index 0: every run starts here and every mini-game returns here. Until
/// the hub itself is built this is a stand-in that shows the whole drawing pipeline at work: a
/// titled canvas, a spinning 3D egg seen through a render texture, animated fill gauges, and a
/// button that opens an overlay (Close or Back shuts it).
/// </summary>
public static class HubScene
{
    /// <summary>Layer of the egg studio, seen only by its own camera.</summary>
    public const int StudioLayer = 8;

    /// <summary>
    /// Shared by the camera background, the gauge holes and the overlay panel, so a change here
    /// shows in all three.
    /// </summary>
    private static readonly Color Cream = Color.Hex("#FFF1DC");
    private static readonly Color Coral = Color.Hex("#F27E63");
    private static readonly Color Brown = Color.Hex("#5B3A29");
    private static readonly Color Leaf = Color.Hex("#4DB86A");

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var mainCamera = scene.CreateObject("Main Camera");
        mainCamera.Tag = Camera.MainCameraTag;
        mainCamera.Transform.Position = new Vector3(0f, 1f, -10f);
        var camera = mainCamera.AddComponent<Camera>();
        camera.BackgroundColor = Cream;
        // Clears bit 8 and keeps the other bits, so the main camera skips the studio even if
        // something brings it into view.
        camera.CullingMask = ~(1 << StudioLayer);

        // The studio adds no light of its own, so this light and the ambient colour below also
        // matter to the look of the filmed egg.
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        RenderWorld.Of(host).AmbientLight = new Color(0.42f, 0.40f, 0.46f);

        var eggPicture = BuildEggStudio(scene);
        BuildCanvas(scene, eggPicture);
    }

    /// <summary>The egg on its pedestal, far from the main view, filmed into a render texture.</summary>
    private static RenderTexture BuildEggStudio(Scene scene)
    {
        var studio = scene.CreateObject("EggStudio");
        // The children use local positions, so the whole studio can be moved by changing this one
        // line.
        studio.Transform.Position = new Vector3(0f, -200f, 0f);
        studio.Layer = StudioLayer;

        // Square, like the 620 by 620 RawImage that shows it; changing the proportions of only one
        // of them would stretch the egg.
        var picture = new RenderTexture(640, 640) { Name = "EggPicture" };
        var cameraObject = studio.CreateChild("StudioCamera");
        // The layer is set on each studio object separately; a new child left off this layer would
        // be missed by the studio camera's mask.
        cameraObject.Layer = StudioLayer;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.35f, -3.1f);
        // LookAt takes a world point, hence the studio position added to the offset, and it must
        // follow the line that places the camera. The camera sits 0.4 above the target and 3.1 in
        // front of it, so it looks down by about 7 degrees.
        cameraObject.Transform.LookAt(studio.Transform.Position + new Vector3(0f, -0.05f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.BackgroundColor = Color.Hex("#BFE3F5");
        // The exact complement of the main camera's mask: only bit 8 is set.
        camera.CullingMask = 1 << StudioLayer;
        camera.TargetTexture = picture;
        camera.Depth = -10f;

        var egg = studio.CreateChild("Egg");
        egg.Layer = StudioLayer;
        egg.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        var eggRenderer = egg.AddComponent<MeshRenderer>();
        eggRenderer.Mesh = MeshFactory.Egg(0.42f, 1.08f, 48, 32);
        var shell = new Material("EggShell");
        shell.SetColor(Material.ColorProperty, Color.Hex("#FFC94A"));
        shell.SetColor(Material.SpecColorProperty, new Color(0.75f, 0.7f, 0.6f));
        shell.SetFloat(Material.ShininessProperty, 48f);
        shell.MainTexture = ShellPattern();
        eggRenderer.SharedMaterial = shell;
        // At 70 degrees per second a full turn takes a little over five seconds.
        egg.AddComponent<PlaceholderSpinner>().DegreesPerSecond = 70f;

        var pedestal = studio.CreateChild("Pedestal");
        pedestal.Layer = StudioLayer;
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.52f, 0f);
        var pedestalRenderer = pedestal.AddComponent<MeshRenderer>();
        pedestalRenderer.Mesh = MeshFactory.Cylinder(0.62f, 0.09f, 48);
        var stone = new Material("Pedestal");
        stone.SetColor(Material.ColorProperty, Color.Hex("#F4A58C"));
        stone.SetColor(Material.SpecColorProperty, new Color(0.2f, 0.2f, 0.2f));
        pedestalRenderer.SharedMaterial = stone;
        return picture;
    }

    private static void BuildCanvas(Scene scene, RenderTexture eggPicture)
    {
        var canvas = CreateCanvas(scene.Host, "Canvas");
        var root = canvas.Owner;

        var background = CreateStretched(root, "Background");
        // The gradient is one pixel wide and gets its width from stretching. As decoration it is
        // no raycast target, so it takes no touches.
        AddImage(background, Color.White, Sprite.FromTexture(Gradient(Color.Hex("#FFE7C7"), Color.Hex("#F7B79E")), "backdrop"), raycastTarget: false);

        var title = AddText(CreateRect(root, "Title", Top, new Vector2(0f, -190f), new Vector2(960f, 190f)), "EggBox", 150f, Color.White, FontFace.Display);
        title.OutlineWidth = 5f;
        title.OutlineColor = Brown.WithAlpha(0.85f);
        title.ShadowOffset = new Vector2(0f, -9f);
        title.ShadowColor = Brown.WithAlpha(0.4f);
        title.Wrap = false;
        AddText(CreateRect(root, "Subtitle", Top, new Vector2(0f, -320f), new Vector2(940f, 80f)), "Merge eggs, play, hatch rarer eggs", 44f, Brown);

        var card = CreateRect(root, "EggCard", Center, new Vector2(0f, 190f), new Vector2(700f, 760f));
        AddImage(card, Color.White, Sprite.RoundedRectangle(64f, border: 8f, gloss: 0f, name: "card"), raycastTarget: false);
        var pictureRect = CreateRect(card.Owner, "EggPicture", Top, new Vector2(0f, -340f), new Vector2(620f, 620f));
        pictureRect.Owner.AddComponent<RawImage>().Texture = eggPicture;
        var name = AddText(CreateRect(card.Owner, "EggName", Bottom, new Vector2(0f, 64f), new Vector2(620f, 80f)), "Golden Egg", 56f, Brown, FontFace.Bold);
        name.UpperCase = true;

        var gauges = CreateRect(root, "Gauges", Center, new Vector2(0f, -400f), new Vector2(900f, 220f));
        var row = gauges.Owner.AddComponent<HorizontalLayout>();
        row.Spacing = 70f;
        row.ChildAlignment = UIAlignment.MiddleCenter;
        var colours = new[] { Color.Hex("#FF8A5B"), Color.Hex("#5BC0EB"), Color.Hex("#9BC53D") };
        // One gauge per colour, so adding a colour adds a gauge. The row layout places them, which
        // is why they are created at position zero.
        for (var i = 0; i < colours.Length; i++)
        {
            var gauge = CreateRect(gauges.Owner, "Gauge" + i, Center, Vector2.Zero, new Vector2(200f, 200f));
            AddImage(gauge, Brown.WithAlpha(0.18f), Sprite.Circle(), raycastTarget: false);
            // The ring comes from stacked circles: this coloured disc has a margin of 14 and the
            // cream disc over it one of 42, leaving a band 42 - 14 = 28 units wide. The creation
            // order matters, as a later sibling covers an earlier one.
            var fill = AddImage(CreateStretched(gauge.Owner, "Fill", 14f), colours[i], Sprite.Circle(), raycastTarget: false);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2;
            var hole = AddImage(CreateStretched(gauge.Owner, "Hole", 42f), Cream, Sprite.Circle(), raycastTarget: false);
            _ = hole;
            var label = AddText(CreateStretched(gauge.Owner, "Label", 44f), "0%", 40f, Brown, FontFace.Bold);
            label.Wrap = false;
            var animator = gauge.Owner.AddComponent<PlaceholderGauge>();
            animator.Fill = fill;
            animator.Label = label;
            // Phase and period both differ per gauge (0, 0.21, 0.42 and 3.5, 4.5, 5.5), so the
            // three do not move in step.
            animator.Phase = i * 0.21f;
            animator.Period = 3.5f + i;
        }

        // Built before the button because the button's handler captures it. It comes back
        // inactive, so nothing covers the hub at the start.
        var overlay = BuildOverlay(root);
        CreateButton(root, "OpenButton", "Open the overlay", Leaf, Bottom, new Vector2(0f, 230f), new Vector2(640f, 170f), () =>
        {
            overlay.SetActive(true);
            scene.Host.Log.Info("[Hub] Overlay opened");
        });
        // The overlay is the last child, so it draws over the button and catches touches first.
        overlay.SetAsLastSibling();
        // Sits on the canvas root and not on the overlay, so it stays on an active object while
        // the overlay is hidden.
        root.AddComponent<PlaceholderBack>().Overlay = overlay;
    }

    private static SceneObject BuildOverlay(SceneObject root)
    {
        var overlay = CreateStretched(root, "Overlay");
        // Unlike the decorative images, this full-screen tint does not switch off raycastTarget,
        // which is what lets it take touches meant for the button behind it.
        AddImage(overlay, new Color(0.16f, 0.09f, 0.06f, 0.62f));
        overlay.Owner.AddComponent<InputGroup>();

        var panel = CreateRect(overlay.Owner, "Panel", Center, new Vector2(0f, 40f), new Vector2(880f, 1080f));
        AddImage(panel, Cream, Sprite.RoundedRectangle(70f, border: 10f, gloss: 0f, name: "panel"));
        AddText(CreateRect(panel.Owner, "OverlayTitle", Top, new Vector2(0f, -120f), new Vector2(760f, 120f)), "Hello, egg fan!", 84f, Coral, FontFace.Bold);
        var message = AddText(CreateRect(panel.Owner, "OverlayMessage", Top, new Vector2(0f, -320f), new Vector2(740f, 240f)),
            "This overlay sits above everything else and catches every touch, so the button behind it cannot be pressed. Close it, or press Back.",
            42f, Brown);
        // Lets the long text shrink to fit its 740 by 240 box, but not below size 24; a longer
        // translation may need a larger box.
        message.BestFit = true;
        message.MinFontSize = 24f;

        var grid = CreateRect(panel.Owner, "Grid", Center, new Vector2(0f, -65f), new Vector2(760f, 330f));
        var layout = grid.Owner.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(150f, 150f);
        layout.Spacing = new Vector2(30f, 30f);
        layout.ConstraintType = GridLayout.Constraint.FixedColumnCount;
        // Eight cells in four columns make two rows: 4 * 150 + 3 * 30 = 690 fits the width of 760,
        // and 2 * 150 + 30 = 330 fills the height exactly. A third row would outgrow the grid's
        // rectangle.
        layout.ConstraintCount = 4;
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        for (var i = 0; i < 8; i++)
        {
            // Dividing by the cell count stops the hue at 7/8; reaching 1 would repeat the red of
            // the first cell.
            var hue = i / 8f;
            var cell = CreateRect(grid.Owner, "Cell" + i, Center, Vector2.Zero, new Vector2(150f, 150f));
            AddImage(cell, Hsv(hue, 0.55f, 0.98f), Sprite.Circle(border: 7f, gloss: 0.3f), raycastTarget: false);
        }

        var hello = AddText(CreateRect(panel.Owner, "Greetings", Bottom, new Vector2(0f, 250f), new Vector2(760f, 70f)),
            "Hallo · Привет · 你好 · こんにちは · Olá", 40f, Brown.WithAlpha(0.8f));
        hello.Wrap = false;
        hello.BestFit = true;

        CreateButton(panel.Owner, "CloseButton", "Close", Coral, Bottom, new Vector2(0f, 130f), new Vector2(480f, 150f), () =>
        {
            overlay.Owner.SetActive(false);
            root.Host.Log.Info("[Hub] Overlay closed");
        });
        // Hidden only after the whole tree is built; the open button later activates this same
        // object, so its contents are not rebuilt.
        overlay.Owner.SetActive(false);
        return overlay.Owner;
    }

    /// <summary>A white shell with a zigzag band and a row of dots, tinted by the material colour, so the turning shows.</summary>
    private static Texture2D ShellPattern()
    {
        // The pattern repeats every 32 pixels and 256 is a multiple of that, so the left and right
        // edges meet without a seam. A new width should stay a multiple of 32.
        const int w = 256, h = 128;
        var texture = new Texture2D(w, h) { Name = "ShellPattern" };
        var band = Color.Hex("#E8553F");
        var dot = Color.Hex("#7A4FD1");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Distances in pixels to the band's middle line and to the nearest dot, blended over a pixel for soft edges.
                var zig = 60f + 10f * MathF.Abs((x % 32) - 16) / 16f;
                // The middle line runs between y 60 and 70. Cover is full up to 5.5 pixels from it
                // and gone at 6.5: at x = 0 the line is at 70, so y = 76 gets 6.5 - 6 = 0.5.
                var bandCover = Math.Clamp(6.5f - MathF.Abs(y - zig), 0f, 1f);
                var dx = (x % 32) - 16f;
                // Scaling the vertical distance by 1.5 flattens the dots: they reach 6 pixels
                // sideways but only 4 up or down, so rows 84 to 92. The band ends at 76.5, so the
                // two never overlap.
                var dy = (y - 88f) * 1.5f;
                var dotCover = Math.Clamp(6f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var c = Color.Lerp(Color.White, band, bandCover);
                texture.SetPixel(x, y, Color.Lerp(c, dot, dotCover));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A vertical gradient picture, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static Texture2D Gradient(Color top, Color bottom)
    {
        const int rows = 32;
        var texture = new Texture2D(1, rows) { Name = "Gradient" };
        // Row 0 gets the bottom colour and row 31 the top one; dividing by rows - 1 makes both
        // ends exact. The float cast is needed, as integer division would give 0 for each row but
        // the last. At least two rows are required.
        for (var y = 0; y < rows; y++)
            texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(rows - 1)));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Turns hue, saturation and value, each from 0 to 1, into an opaque colour. The hue picks one
    /// of six sectors and f is the position inside it. For hue 0.125, h * 6 = 0.75 gives sector 0
    /// and f = 0.75; with s = 0.55 and v = 0.98 the result is about (0.98, 0.85, 0.44).
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        // The remainder wraps a hue of exactly 1 back to sector 0. Hues must not be negative: the
        // cast rounds towards zero while Floor rounds down, so sector and fraction would disagree.
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
