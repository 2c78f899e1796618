using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Kit;

/// <summary>The level badge every mini-game's top bar shows its stages with.</summary>
internal static partial class UIKit
{
    /// <summary>
    /// A level badge <paramref name="size"/> across: a disc of <paramref name="fill"/> (drawn with
    /// <paramref name="disc"/>, a plain circle by default) and the level number on it in
    /// <paramref name="ink"/>, half the badge high and shrinking to fit. With <paramref name="rim"/> the
    /// disc sits inside a ring of that colour. Returns the disc, which a game recolours as its stages
    /// go, and the number.
    /// </summary>
    public static (Image Disc, Text Number) LevelBadge(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color fill, Color ink,
        Sprite? disc = null, Color? rim = null)
    {
        var badge = CreateRect(parent, name, anchor, position, new Vector2(size, size));
        var face = badge;
        if (rim is { } ring)
        {
            AddImage(badge, ring, Sprite.Circle(), raycastTarget: false);
            face = CreateStretched(badge.Owner, "Face", size * RimWidth);
        }
        var image = AddImage(face, fill, disc ?? Sprite.Circle(), raycastTarget: false);
        // The number keeps a twelfth of the badge clear of the disc's edge.
        var across = (rim == null ? size : size * (1f - 2f * RimWidth)) - size / 6f;
        var number = Label(face.Owner, "Number", "1", Center, Vector2.Zero, new Vector2(across, across), size / 2f, ink, FontFace.Display, UIAlignment.MiddleCenter, minFontSize: 16f);
        return (image, number);
    }

    /// <summary>The ring of a rimmed badge, as a share of its size.</summary>
    private const float RimWidth = 1f / 15f;
}
