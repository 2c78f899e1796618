using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>The box bursts of the effect manager in their two sizes: the large one for up to 16 slots, the small one for a crowded grid.</summary>
public static class HubEffects
{
    public static Template BoxOpened() => Burst("BoxOpened", reach: 260f, confetti: 16, glints: 6);

    /// <summary>A burst about two thirds the size, with fewer pieces, so it stays within its neighbours on a grid of small slots.</summary>
    public static Template BoxOpenedSmall() => Burst("BoxOpenedSmall", reach: 165f, confetti: 11, glints: 4);

    private static Template Burst(string name, float reach, int confetti, int glints) => new(name, obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.Anchor = UIObjects.Center;
        rect.Pivot = UIObjects.Center;
        rect.SizeDelta = new Vector2(10f, 10f);
        obj.AddComponent(new BoxOpenBurst { reach = reach, confetti = confetti, glints = glints });
    });
}
