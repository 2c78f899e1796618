using EggBox.Engine.Core;

namespace EggBox.Game.Helix;

/// <summary>The first-play drag hint: the first touch, finger key or turn key dismisses it for good.</summary>
public sealed class RightLeftBeginerDone : Component
{
    protected override void OnFrame()
    {
        if (Host.Pointer.WentDown || Host.Pointer.IsDown || Host.Keys.FingerWentDown || Host.Keys.Turn != 0f)
            OnClick();
    }

    public void OnClick()
    {
        Owner.SetActive(false);
        Prefs.SetInt("isFirstPlay", 0);
    }
}
