using EggBox.Engine.Core;

namespace EggBox.Engine.Rendering;

/// <summary>The scene's directional light; it shines along its object's forward direction.</summary>
public class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnActivated() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDeactivated() => RenderWorld.Of(Host).Remove(this);
}
