using EggBox.Engine.Core;

namespace EggBox.Game.Helix;

/// <summary>A close button that hides the panel two levels above it.</summary>
public sealed class HideSkinUI : Component
{
    public void OnClick() => Owner.Parent?.Parent?.SetActive(false);
}
