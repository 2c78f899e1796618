using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The revive offer's figures: how far down the tower the ball got, said in words ("8% completed")
/// so the number is never a bare percentage, and what the revive costs, when the panel shows it
/// apart from the token button.
/// </summary>
public sealed class FirstReviveInit : Component
{
    public Text? perText;
    public Text? payText;

    public void Init(float per, int pay)
    {
        if (perText != null)
        {
            var percent = ((int)per).ToString(CultureInfo.InvariantCulture);
            var text = LocalizationManager.GetInstance()?.GetString("PROGRESS", percent);
            perText.Value = text is null or LocalizationManager.NotFound ? percent + "% completed" : text;
        }
        if (payText != null)
            payText.Value = "(-" + pay + ")";
    }
}
