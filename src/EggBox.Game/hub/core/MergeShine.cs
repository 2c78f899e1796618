using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The golden burst of rays a merge flashes over the new egg: hidden until the merge shows it, then
/// it turns, swells and fades, played from the start on every merge.
/// </summary>
public static class MergeShine
{
    private const int RayCount = 12;
    private const int PictureSize = 192;

    private static readonly Color Gold = Color.Hex("#FFC94A");
    private static readonly Lazy<Texture2D> Rays = new(() => RayPicture.Paint(RayCount, PictureSize, "merge shine"));

    /// <summary>Adds the hidden shine as the last child of <paramref name="egg"/>, reaching a little past the egg's cell.</summary>
    public static SceneObject Build(SceneObject egg)
    {
        var obj = egg.CreateChild(DragableUnit.MergeShineName);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(-0.35f, -0.35f);
        rect.AnchorMax = new Vector2(1.35f, 1.35f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = obj.AddComponent<RawImage>();
        image.Texture = Rays.Value;
        image.Color = Gold;
        image.RaycastTarget = false;
        obj.AddComponent(new TweenRotation { From = Vector3.Zero, To = new Vector3(0f, 0f, -120f), Duration = DragableUnit.ShineSeconds });
        obj.AddComponent(new TweenScale { From = new Vector3(0.4f), To = new Vector3(1.15f), Duration = DragableUnit.ShineSeconds, Ease = Ease.OutBack });
        obj.AddComponent(new TweenAlpha
        {
            Target = AlphaTargets.Of(image),
            From = 1f,
            To = 0f,
            Delay = DragableUnit.ShineSeconds * 0.35f,
            Duration = DragableUnit.ShineSeconds * 0.65f,
        });
        obj.SetActive(false);
        return obj;
    }
}
