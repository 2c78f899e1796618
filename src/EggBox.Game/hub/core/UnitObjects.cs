using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Kit;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// Builds what the unit manager works with: the live egg pictures (a small studio per egg, far below
/// the hub's view, filming the egg's model into a render texture), the front objects placed before
/// the eggs on the grid, and the draggable egg template with its picture, glint and coin pop-up.
/// </summary>
public static class UnitObjects
{
    /// <summary>Pixels of a live egg picture along each side.</summary>
    public const int PictureSize = 192;

    /// <summary>Where the first studio stands; the others follow along x, far enough apart that no camera sees a neighbour.</summary>
    public static readonly Vector3 StudioOrigin = new(0f, -2000f, 0f);

    public const float StudioSpacing = 12f;

    /// <summary>
    /// The unit manager on a new child "UnitManager" of <paramref name="parent"/>, with the egg models,
    /// a live picture per egg, a front object per egg and the draggable egg template.
    /// </summary>
    public static UnitManager CreateUnitManager(SceneObject parent, List<Unit> units)
    {
        EggModels.AssignModels(units);
        var obj = parent.CreateChild("UnitManager");
        var pictures = obj.CreateChild("EggPictures");
        return obj.AddComponent(new UnitManager
        {
            units = units,
            unitItemObjects = BuildItemObjects(pictures, units),
            unitItemNoObjects = FrontObjects(units),
            unitTemplate = UnitTemplate(),
        });
    }

    /// <summary>One live picture object per egg under <paramref name="parent"/>; each egg's model must be set.</summary>
    public static List<SceneObject> BuildItemObjects(SceneObject parent, IReadOnlyList<Unit> units)
    {
        var items = new List<SceneObject>(units.Count);
        for (var i = 0; i < units.Count; i++)
            items.Add(BuildItemObject(parent, units[i], StudioOrigin + new Vector3(i * StudioSpacing, 0f, 0f)));
        return items;
    }

    /// <summary>A live picture of <paramref name="unit"/>: child 0 the raw image of the picture, child 1 the studio.</summary>
    public static SceneObject BuildItemObject(SceneObject parent, Unit unit, Vector3 studioPosition)
    {
        var host = parent.Host;
        var item = parent.CreateChild($"UnitItem{unit.id:00}");
        item.Layer = EggPictureStudio.StudioLayer;
        // The studio films one egg, a convex shape: no depth buffer needed.
        var texture = new RenderTexture(PictureSize, PictureSize, depth: false) { Name = "EggPicture" + unit.id };

        var picture = item.CreateChild("Picture");
        picture.AddComponent<UIRect>().SizeDelta = new Vector2(PictureSize, PictureSize);
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;

        var studio = item.CreateChild("Studio");
        studio.Layer = EggPictureStudio.StudioLayer;
        studio.Transform.Position = studioPosition;
        var cameraObject = studio.CreateChild("Camera");
        cameraObject.Layer = EggPictureStudio.StudioLayer;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.42f, -2.5f);
        cameraObject.Transform.LookAt(studioPosition + new Vector3(0f, -0.02f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 29f;
        camera.NearClip = 0.5f;
        camera.FarClip = 6f;
        camera.Depth = -20f;
        camera.CullingMask = 1 << EggPictureStudio.StudioLayer;
        camera.TargetTexture = texture;
        // A clear background in the egg's own colour: the soft edge of the picture then blends
        // into the egg's colour, not into a dark fringe.
        var back = unit.look.baseColor;
        camera.BackgroundColor = Color.FromBytes(back.R, back.G, back.B, 0);
        if (unit.model != null)
        {
            var egg = unit.model.Instantiate(host, studio);
            egg.Layer = EggPictureStudio.StudioLayer;
            // Turned a little so the pattern shows its best side, tipped a touch for life.
            egg.Transform.LocalEulerAngles = new Vector3(0f, 30f + unit.id * 37f % 90f, -5f);
        }
        studio.SetActive(false);

        var eggPicture = item.AddComponent<EggPicture>();
        eggPicture.unit = unit;
        eggPicture.texture = texture;
        eggPicture.studio = studio;
        return item;
    }

    /// <summary>
    /// The front object of each egg: glints that twinkle in front of the better eggs (one more every
    /// twelve eggs) and a crown on the last four. Built in units of the picture's width ÷ 2.5.
    /// </summary>
    public static List<Template> FrontObjects(IReadOnlyList<Unit> units)
    {
        var fronts = new List<Template>(units.Count);
        foreach (var unit in units)
        {
            var id = unit.id;
            var last = units.Count;
            fronts.Add(new Template($"UnitFront{id:00}", obj => BuildFront(obj, id, last)));
        }
        return fronts;
    }

    private static readonly Vector2[] GlintSpots = { new(0.78f, 0.7f), new(-0.82f, 0.1f), new(0.66f, -0.66f) };

    private static void BuildFront(SceneObject obj, int id, int count)
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(2.5f, 2.5f);
        var glints = Math.Min(id / 12, GlintSpots.Length);
        for (var i = 0; i < glints; i++)
        {
            var glint = CreateRect(obj, "Glint" + i, Center, GlintSpots[i], new Vector2(0.42f - 0.06f * i, 0.42f - 0.06f * i));
            var raw = glint.Owner.AddComponent<RawImage>();
            raw.Texture = UnitArt.Glint();
            raw.RaycastTarget = false;
            glint.Owner.AddComponent(new Twinkle { Period = 2.6f + 0.45f * i, Phase = (id * 0.137f + i * 0.33f) % 1f });
        }
        if (id >= count - 4)
        {
            var crown = CreateRect(obj, "Crown", Center, new Vector2(0.08f, 1f), new Vector2(0.96f, 0.64f));
            crown.Transform.LocalEulerAngles = new Vector3(0f, 0f, -8f);
            var raw = crown.Owner.AddComponent<RawImage>();
            raw.Texture = UnitArt.Crown();
            raw.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The draggable egg: child 0 its shadow, child 1 its picture (with a glint as first child),
    /// child 2 its coin pop-up, child 3 its merge shine; an input group, the egg component and the
    /// payment bounce.
    /// </summary>
    public static Template UnitTemplate() => new("Unit", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = Center;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(150f, 150f);

        var shadow = UIKit.Fraction(obj, "Shadow", 0.2f, 0.03f, 0.8f, 0.2f);
        var shadowImage = shadow.Owner.AddComponent<RawImage>();
        shadowImage.Texture = UnitArt.Shadow();
        shadowImage.RaycastTarget = false;

        var pictureRect = CreateRect(obj, "Picture", Center, Vector2.Zero, new Vector2(125f, 125f));
        var picture = pictureRect.Owner.AddComponent<RawImage>();
        picture.RaycastTarget = true;
        var glint = UIKit.Fraction(pictureRect.Owner, "Glint", 0.27f, 0.66f, 0.41f, 0.8f);
        var glintImage = glint.Owner.AddComponent<RawImage>();
        glintImage.Texture = UnitArt.Glint();
        glintImage.RaycastTarget = false;
        glint.Owner.AddComponent(new Twinkle { Period = 4.1f, Phase = obj.Host.Random.Value });
        var changed = pictureRect.Owner.AddComponent(new TweenScale
        {
            From = new Vector3(0.6f, 0.6f, 1f),
            To = Vector3.One,
            Duration = 0.38f,
            Ease = Ease.OutBack,
        });
        changed.Enabled = false;

        var popup = CoinPopUpObject(obj);
        MergeShine.Build(obj);

        obj.AddComponent<InputGroup>();
        var pulse = obj.AddComponent<UnitPulse>();
        pulse.Enabled = false;
        obj.AddComponent(new DragableUnit
        {
            image = picture,
            coinPopUp = popup,
            unitUpdatedTween = changed,
            pulse = pulse,
        });
    });

    private static CoinPopUp CoinPopUpObject(SceneObject parent)
    {
        var rect = CreateRect(parent, "CoinPopUp", Center, new Vector2(-30f, -20f), new Vector2(190f, 64f));
        var group = rect.Owner.AddComponent<InputGroup>();
        group.Interactable = false;
        group.BlocksTouches = false;
        var coin = CreateRect(rect.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(50f, 50f));
        var coinImage = coin.Owner.AddComponent<RawImage>();
        coinImage.Texture = UnitArt.Coin();
        coinImage.RaycastTarget = false;
        var textRect = CreateRect(rect.Owner, "CoinText", new Vector2(0f, 0.5f), new Vector2(122f, 0f), new Vector2(130f, 64f));
        var text = AddText(textRect, "", 46f, UnitArt.CoinText, FontFace.Display, UIAlignment.MiddleLeft);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 18f;
        text.OutlineWidth = 3f;
        text.OutlineColor = UnitArt.Outline;
        var rise = rect.Owner.AddComponent(new TweenPosition { Duration = 0.9f, Ease = Ease.OutCubic });
        rise.Enabled = false;
        var fade = rect.Owner.AddComponent(new TweenAlpha { From = 1f, To = 0f, Delay = 0.4f, Duration = 0.5f, Ease = Ease.InQuad, Target = AlphaTargets.Of(group) });
        fade.Enabled = false;
        return rect.Owner.AddComponent(new CoinPopUp { coinText = text, positionTween = rise, alphaTween = fade });
    }
}
