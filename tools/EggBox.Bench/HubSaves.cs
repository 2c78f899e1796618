using EggBox.Engine.Storage;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;

namespace EggBox.Bench;

/// <summary>Saves written before the hub starts, as an earlier run would have left them.</summary>
internal static class HubSaves
{
    /// <summary>A grid of 40 slots past both tutorials: 36 eggs of every kind and four boxes.</summary>
    public static void FullGrid(PreferenceStore prefs)
    {
        prefs.SetInt("maxGridSlots", 40);
        prefs.SetInt("TUT_1_COMPLETE", 1);
        prefs.SetInt("TUT_2_COMPLETE", 1);
        prefs.SetInt("highestUnitUnlocked", 40);
        prefs.SetInt("currentPlayerLevelIndex", 30);
        prefs.SetFloat("playerCoins", 123_456_789f);
        // No consent dialog or land-fill hint over the grid: the picture is the grid in play.
        prefs.SetInt(PrimaryAdNetwork.ConsentKey, 1);
        prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        for (var i = 0; i < 40; i++)
        {
            var name = $"Grid{i + 1:00}";
            if (i % 10 == 9)
            {
                prefs.SetInt("slotType" + name, 2);
                prefs.SetString("slotBox" + name, "Normal");
                prefs.SetInt("boxLevel" + name, 0);
            }
            else
            {
                prefs.SetInt("slotType" + name, 1);
                prefs.SetInt("slotUnitID" + name, i % 36);
            }
        }
    }
}
