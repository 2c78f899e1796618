using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack.Services;

/// <summary>A short note at the bottom of the screen that fades in, stays a moment and fades out, on real time.</summary>
public sealed class ShareToast : Component
{
    public const float ShowSeconds = 1.6f;
    private const float FadeSeconds = 0.2f;

    public InputGroup? group;
    public Text? label;

    private Routine? _showing;

    public void Show(string text)
    {
        if (label != null)
            label.Value = text;
        Owner.SetActive(true);
        StopRoutine(_showing);
        _showing = StartRoutine(Showing());
    }

    private IEnumerator Showing()
    {
        for (var t = 0f; t < ShowSeconds; t += Time.UnscaledDeltaTime)
        {
            if (group != null)
                group.Alpha = Math.Clamp(Math.Min(t, ShowSeconds - t) / FadeSeconds, 0f, 1f);
            yield return null;
        }
        Owner.SetActive(false);
    }
}
