using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.TowerHop;

/// <summary>Slides a rectangle left and right about where it was placed: the finger of the drag hint.</summary>
internal sealed class SwayWhileActive : Component
{
    public UIRect? Rect { get; set; }

    /// <summary>Canvas units to either side.</summary>
    public float Reach { get; set; } = 150f;

    public float Period { get; set; } = 1.8f;

    private Vector2 _rest;

    protected override void OnActivated() => _rest = Rect?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnFrame()
    {
        if (Rect != null)
            Rect.AnchoredPosition = _rest + new Vector2(Reach * MathF.Sin((float)Time.RealTime * MathF.Tau / Period), 0f);
    }

    protected override void OnDeactivated()
    {
        if (Rect != null)
            Rect.AnchoredPosition = _rest;
    }
}
