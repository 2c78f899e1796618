using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The hand of the merge step: it glides from one egg to an equal one again and again, showing the
/// drag the player should make. The pair is looked up as it plays, since the eggs arrive from
/// boxes opened a moment before.
/// </summary>
public sealed class TutorialDragHint : Component
{
    /// <summary>Seconds of one glide, with a short rest at each end.</summary>
    public float glide = 1.2f;
    public float rest = 0.35f;

    private float _clock;

    protected override void OnActivated() => _clock = 0f;

    /// <summary>Every frame, in real time: the hand between the two eggs, hidden while there is no pair.</summary>
    protected override void OnFrame()
    {
        _clock += Time.UnscaledDeltaTime;
        if (FindPair() is not var (from, to))
            return;
        var cycle = glide + 2f * rest;
        var t = Math.Clamp((_clock % cycle - rest) / glide, 0f, 1f);
        var eased = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(from, to, eased);
    }

    private static (Vector3 From, Vector3 To)? FindPair()
    {
        if (GridManager.instance is not { } grid)
            return null;
        var eggs = grid.slots.Where(s => s.unit != null).ToList();
        for (var i = 0; i < eggs.Count; i++)
            for (var j = i + 1; j < eggs.Count; j++)
                if (eggs[i].unit!.id == eggs[j].unit!.id)
                    return (eggs[i].Transform.Position, eggs[j].Transform.Position);
        return null;
    }
}
