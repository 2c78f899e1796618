using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The stamina count of the in-game bar, where a pumpkin's stamina flies to during a run (the
/// title's counter, with its clock, is hidden then). It follows the stored stamina, and shows
/// once the run has begun, when the title's counter has gone.
/// </summary>
internal sealed class StaminaCount : Component
{
    public mc? ball;
    public SceneObject? chip;
    public Text? count;

    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        var running = ball is { isGameStarted: true };
        if (chip != null && chip.ActiveSelf != running)
            chip.SetActive(running);
        if (count == null || _shown == Base.currentSpirit)
            return;
        _shown = Base.currentSpirit;
        count.SetNumber(_shown);
    }
}
