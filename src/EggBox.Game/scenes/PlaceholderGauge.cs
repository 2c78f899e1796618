using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes;

/// <summary>Fills and empties a filled image in a loop and shows the percentage, to show fills working.</summary>
internal sealed class PlaceholderGauge : Component
{
    public Image? Fill { get; set; }
    public Text? Label { get; set; }
    public float Period { get; set; } = 4f;
    public float Phase { get; set; }

    protected override void OnFrame()
    {
        if (Fill == null)
            return;
        var t = ((float)Time.Time / Period + Phase) % 1f;
        var amount = t < 0.5f ? t * 2f : 2f - t * 2f;
        Fill.FillAmount = amount;
        if (Label != null)
            Label.Value = $"{MathF.Round(amount * 100f):0}%";
    }
}
