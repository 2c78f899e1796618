using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>The tiers of one kind of action, in ascending target order; they are claimed one after the other.</summary>
public sealed class AchievementSet
{
    public AchievementType TYPE;
    public List<Achievement> ACHIEVEMENTS = new();

    /// <summary>The first tier not yet claimed; the tier count when every tier is claimed.</summary>
    public int CURRENTACHIEVEMENTINDEX
    {
        get
        {
            for (var i = 0; i < ACHIEVEMENTS.Count; i++)
            {
                if (!ACHIEVEMENTS[i].isACHIEVED)
                    return i;
            }
            return ACHIEVEMENTS.Count;
        }
    }

    public bool isACHIEVEMENTSETCOMPLETE => CURRENTACHIEVEMENTINDEX >= ACHIEVEMENTS.Count;
}
