using EggBox.Engine.Core;

namespace EggBox.Game.Helix;

/// <summary>Sits on each ball skin: when the skin shows, the ball's moods play on its model.</summary>
public sealed class ActiveSkinEffect : Component
{
    protected override void OnActivated()
    {
        if (Host.FindWithTag("mc")?.GetComponent<mc>() is { } ball && Owner.GetComponentInParent<BallAnimator>() is { } animator)
            ball.animator = animator;
    }
}
