using System.Globalization;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The challenge alert: after a run of merges the hub invites the player into the least advanced
/// mini-game, to pass a stage twice the best egg's index.
/// </summary>
public sealed partial class UnitManager
{
    public const string ChallengeTitle = "hub.challenge.title";
    public const string ChallengeMessage = "hub.challenge.message";
    public const string ChallengeButton = "hub.challenge.button";

    /// <summary>A mini-game below this stage is offered before the others.</summary>
    public const int EarlyStageLimit = 30;

    /// <summary>From this egg index and hub level number on, both buttons of the challenge start the mini-game.</summary>
    public const int InsistentChallengeEgg = 15;
    public const int InsistentChallengeLevel = 10;

    /// <summary>
    /// Raises the challenge for the best egg <paramref name="index"/>: the level-required message
    /// when a stage gate is closed, nothing while the chosen mini-game is past stage 2·index, and
    /// otherwise the invitation into that mini-game.
    /// </summary>
    public static void StartPlayJumpAlert(int index)
    {
        var needed = GameBoxPanel.HubClosedGateLevel();
        if (needed > 0)
        {
            GameBoxPanel.AlertLoadGameTip(needed);
            return;
        }
        if (!IsNeedAlertTipMessageBox(index) || GUIManager.Instance is not { } gui)
            return;
        var alert = new ChallengeAlert(index, DecideWhichModeScreenLoaded());
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(ChallengeTitle), GameText.Get(ChallengeMessage, (2 * index).ToString(CultureInfo.InvariantCulture)), GameText.Get(ChallengeButton), alert.Confirm, alert.Cancel, false);
    }

    /// <summary>Whether the mini-game the challenge would offer is still at or below stage 2·<paramref name="index"/>.</summary>
    public static bool IsNeedAlertTipMessageBox(int index)
    {
        var stage = DecideWhichModeScreenLoaded() switch
        {
            GameBoxPanel.HelixBuildIndex => GameBoxPanel.GetHelixStage(),
            GameBoxPanel.StackBuildIndex => GameBoxPanel.GetStackStage(),
            _ => GameBoxPanel.GetZinzaneStage(),
        };
        return 2 * index >= stage;
    }

    /// <summary>
    /// The build index the challenge offers: a mini-game still below stage 30 (helix, then tower-hop,
    /// then stack), otherwise the least advanced one; ties go to helix, then tower-hop.
    /// </summary>
    public static int DecideWhichModeScreenLoaded()
    {
        var t = GameBoxPanel.GetZinzaneStage();
        var s = GameBoxPanel.GetStackStage();
        var h = GameBoxPanel.GetHelixStage();
        if (h < EarlyStageLimit)
            return GameBoxPanel.HelixBuildIndex;
        if (t < EarlyStageLimit)
            return GameBoxPanel.TowerHopBuildIndex;
        if (s < EarlyStageLimit)
            return GameBoxPanel.StackBuildIndex;
        if (h > t)
            return t > s ? GameBoxPanel.StackBuildIndex : GameBoxPanel.TowerHopBuildIndex;
        return h > s ? GameBoxPanel.StackBuildIndex : GameBoxPanel.HelixBuildIndex;
    }

    /// <summary>One raised challenge: the egg it was raised for and the scene it offers, shared by its two buttons.</summary>
    private sealed class ChallengeAlert(int index, int screenLoaded)
    {
        public readonly int index = index;
        public readonly int screen_loaded = screenLoaded;

        public void Confirm() => Launch();

        /// <summary>Early on the second button only closes the challenge; later it plays as well.</summary>
        public void Cancel()
        {
            if (index < InsistentChallengeEgg || GameBoxPanel.PlayerLevelNo < InsistentChallengeLevel)
                GUIManager.Instance?.Back();
            else
                Launch();
        }

        private void Launch()
        {
            if (GUIManager.Instance is not { } gui)
                return;
            // A mini-game not in this build leaves the player in the hub: the challenge closes
            // rather than stay on screen with a button that does nothing.
            if (!gui.CanLaunch(screen_loaded))
                gui.Back();
            gui.SwitchToMiniGameScreen(screen_loaded);
        }
    }
}
