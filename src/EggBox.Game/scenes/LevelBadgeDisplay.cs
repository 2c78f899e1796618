using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenes;

/// <summary>
/// Shows the saved player level on the badge and its experience on the bar, until the level
/// manager takes the badge over: the badge shows the level index, as the level-up message counts.
/// </summary>
internal sealed class LevelBadgeDisplay : Component
{
    public Text? LevelText { get; set; }
    public Text? ValueText { get; set; }
    public Image? Bar { get; set; }
    public PlayerLevel[] Levels { get; set; } = Array.Empty<PlayerLevel>();

    private int _shownIndex = -1;
    private int _shownValue = -1;

    protected override void OnFrame()
    {
        if (DataProvider.instance?.gameData is not { } data || Levels.Length == 0)
            return;
        var index = data.currentPlayerLevelIndex;
        var value = data.playerLevelValue;
        if (index == _shownIndex && value == _shownValue)
            return;
        _shownIndex = index;
        _shownValue = value;
        var level = Levels[Math.Clamp(index, 0, Levels.Length - 1)];
        var need = Need(level);
        if (LevelText != null)
            LevelText.Value = index.ToString(CultureInfo.InvariantCulture);
        if (ValueText != null)
            ValueText.Value = level.levelNo == 35 && value >= need ? "MAX" : $"{value}/{need}";
        if (Bar != null)
            Bar.FillAmount = value / (float)need;
    }

    /// <summary>Experience that completes a level: more from level 19 and more again from 25 to 40.</summary>
    private static int Need(PlayerLevel level) => level.levelNo switch
    {
        >= 19 and <= 24 => (int)(level.MaxRange * 1.2),
        >= 25 and <= 40 => (int)(level.MaxRange * 1.5),
        _ => level.MaxRange,
    };
}
