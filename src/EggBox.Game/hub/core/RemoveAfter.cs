using EggBox.Engine.Core;

namespace EggBox.Game.Hub.Core;

/// <summary>Removes its object a set time after it became active (one-off effects).</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds { get; set; } = 1f;

    private float _left;

    protected override void OnActivated() => _left = Seconds;

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f && !Owner.IsDestroyed)
            Owner.Destroy();
    }
}
