using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Helix;

// The developers' variant buttons: each wipes the store and restarts the helix game as one test
// variant. They exist only when the developer settings ask for them (never on a player's screen),
// because the store holds the hub's save as well.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    public const string CohortKey = "QuarvelSetting_Cohort";

    public static readonly string[] versionNames = { "Base", "WorldBuilder", "ShorterLevels", "Animations", "ShorterLevelsBigger", "ColorChange", "Powerup" };

    public void StartBase() => StartVariant(0);

    public void StartWorld() => StartVariant(1);

    public void StartShort() => StartVariant(2);

    public void StartAnimations() => StartVariant(3);

    private void StartVariant(int index)
    {
        Prefs.DeleteAll();
        Prefs.SetString(CohortKey, versionNames[index]);
        Scenes.LoadScene(GameBoxPanel.HelixBuildIndex);
    }
}
