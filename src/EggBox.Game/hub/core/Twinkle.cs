using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>A glint that flashes now and then: mostly hidden, it swells and fades in a short flash once per period.</summary>
public sealed class Twinkle : Component
{
    public float Period { get; set; } = 3.2f;

    /// <summary>Where in the period the flash comes, 0..1, so glints side by side do not flash together.</summary>
    public float Phase { get; set; }

    public float FlashLength { get; set; } = 0.55f;

    private Graphic? _graphic;
    private float _time;

    /// <summary>When the glint becomes active: its clock starts at its phase.</summary>
    protected override void OnActivated()
    {
        _graphic = GetComponent<Graphic>();
        _time = Phase * Period;
    }

    protected override void OnFrame()
    {
        if (_graphic == null)
            return;
        _time += Time.UnscaledDeltaTime;
        var t = _time % MathF.Max(Period, 1e-3f);
        var k = t < FlashLength ? MathF.Sin(t / FlashLength * MathF.PI) : 0f;
        _graphic.Color = _graphic.Color with { A = k };
        var s = 0.4f + 0.6f * k;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
