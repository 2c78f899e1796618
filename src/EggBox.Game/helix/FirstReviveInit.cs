using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The revive offer's figures: how far down the tower the ball got and what the revive costs.</summary>
public sealed class FirstReviveInit : Component
{
    public Text? perText;
    public Text? payText;

    public void Init(float per, int pay)
    {
        if (perText != null)
            perText.Value = (int)per + "%";
        if (payText != null)
            payText.Value = "(-" + pay + ")";
    }
}
