using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Scenes.Hub;

/// <summary>Writes the points an experience effect carries ("+3") on it each time it is shown.</summary>
internal sealed class ExperienceLabel : Component
{
    public Text? Label { get; set; }

    protected override void OnActivated()
    {
        if (Label != null && GetComponent<ScorePointsToAdd>() is { } points)
            Label.Value = "+" + points.pointsToAdd.ToString(CultureInfo.InvariantCulture);
    }
}
