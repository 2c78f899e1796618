using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;
using EggBox.Game.Stack;
using EggBox.Game.TowerHop;
using Vantor.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The game-box screen, and the contract between the hub and the mini-games: the stage of each
/// mini-game as the hub reads it from the save, and the three stage gates that tie mini-game
/// progress to the hub's player level. The mini-games read the gate values from here after the hub
/// scene is gone, which is why the stage and gate members are static.
/// </summary>
public sealed class GameBoxPanel : Component
{
    /// <summary>Build index of the merge hub.</summary>
    public const int HubBuildIndex = 0;

    /// <summary>Build index of the tower-hop mini-game (game-box mode 0).</summary>
    public const int TowerHopBuildIndex = 1;

    /// <summary>Build index of the stack mini-game's start scene (game-box mode 1).</summary>
    public const int StackBuildIndex = 2;

    /// <summary>Build index of the stack mini-game's playing scene; never loaded from the hub.</summary>
    public const int StackGameBuildIndex = 3;

    /// <summary>Build index of the helix mini-game (game-box mode 2 and any other).</summary>
    public const int HelixBuildIndex = 4;

    /// <summary>The tower-hop stage key: the number of tower-hop stages won.</summary>
    public const string TowerHopStageKey = "EGG_UP_LEVEL";

    /// <summary>The stack stage key.</summary>
    public const string StackStageKey = "lastLevel";

    /// <summary>The helix level key; the hub shows it plus one.</summary>
    public const string HelixLevelKey = "currentLevel";

    /// <summary>
    /// A stored stage beyond this is a damaged save, in every mini-game: a tower-hop tower that tall
    /// could not be built, and no player climbs that far in the others.
    /// </summary>
    public const int MaxStage = 5000;

    // The six gate values are fixed when the class is first used and never change afterwards.
    public static readonly int _FIRST_STAGE_LIMITED = 85;
    public static readonly int _FIRST_LEVEL_LIMITED = 18;
    public static readonly int _SECOND_STAGE_LIMITED = 110;
    public static readonly int _SECOND_LEVEL_LIMITED = 21;
    public static readonly int _THIRD_STAGE_LIMITED = 180;
    public static readonly int _THIRD_LEVEL_LIMITED = 30;

    /// <summary>The games of the box in the order of their cards, and each card's stage label (null where a card has none).</summary>
    public IReadOnlyList<MiniGame> games = MiniGames.All;

    public Text?[] stageTexts = [];

    /// <summary>Text label showing the tower-hop stage.</summary>
    public Text? _ZINZANELVText;

    /// <summary>Text label showing the stack stage.</summary>
    public Text? _TOKTOKARLvText;

    /// <summary>Text label showing the helix stage.</summary>
    public Text? _PELLOWINLVText;

    /// <summary>Picture widgets showing egg pictures (three expected).</summary>
    public RawImage[] rawImages = Array.Empty<RawImage>();

    /// <summary>The first egg the pictures show, and the step between them: eggs 10, 15, 20 and so on.</summary>
    public const int FirstPictureEgg = 10;
    public const int PictureEggStep = 5;

    /// <summary>The size passed with each egg picture; the widgets keep their own size.</summary>
    private const int PictureSize = 400;

    /// <summary>"Stage XXX" under each game of the box.</summary>
    public const string StageKey = "hub.gamebox.stage";

    public const string UpgradeTitle = "hub.gamebox.upgrade_title";
    public const string UpgradeMessage = "hub.gamebox.upgrade_message";
    public const string UpgradeButton = "hub.gamebox.upgrade_button";

    // Both buttons of the level-required message only close it; one action serves every message.
    private static readonly MessagePanel.ConfirmationActions CloseMessage = () => GUIManager.Instance?.Back();

    private bool _filled;

    /// <summary>The hub player level number, 1 while no level manager has run yet.</summary>
    public static int PlayerLevelNo => LevelManager.instance?.currentLevel.levelNo ?? 1;

    public static int GetZinzaneStage() => StoredStage(TowerHopStageKey);

    public static int GetStackStage() => StoredStage(StackStageKey);

    public static int GetHelixStage() => StoredStage(HelixLevelKey) + 1;

    /// <summary>
    /// A mini-game's stored stage (0-based), 0 to <see cref="MaxStage"/>: a damaged one reads as 0
    /// and is written back, so the game box, the gates and the game itself see the same stage.
    /// </summary>
    public static int StoredStage(PreferenceStore prefs, GameLog? log, string key) =>
        SaveRange.ReadInt(prefs, log, "[GameBoxPanel]", key, 0, 0, MaxStage);

    /// <summary>
    /// The stage a win at <paramref name="stage"/> moves on to: the last stage repeats, so a win
    /// there never stores a stage that would read as damage.
    /// </summary>
    public static int NextStage(int stage) => Math.Min(stage + 1, MaxStage);

    public static bool IsFirstNeedStageEnough() => AnyStageAtLeast(_FIRST_STAGE_LIMITED);

    public static bool IsSecondNeedStageEnough() => AnyStageAtLeast(_SECOND_STAGE_LIMITED);

    public static bool IsThirdNeedStageEnough() => AnyStageAtLeast(_THIRD_STAGE_LIMITED);

    /// <summary>When the screen first runs: fills the stage labels and the egg pictures.</summary>
    protected override void OnFirstFrame()
    {
        FillStages();
        ShowEggPictures();
        _filled = true;
        AdsControl.Instance?.ShowBanner(false);
    }

    /// <summary>
    /// Each time the screen is shown: the banner comes with it, and the egg pictures are switched on
    /// again, since closing the egg store or a new egg limits the live pictures to the eggs in reach.
    /// </summary>
    protected override void OnActivated()
    {
        if (!_filled)
            return;
        ShowEggPictures();
        AdsControl.Instance?.ShowBanner(false);
    }

    protected override void OnDeactivated()
    {
        if (_filled)
            AdsControl.Instance?.HideBanner();
    }

    /// <summary>Bound to the entries of the screen: the game at that card of <see cref="games"/> (0 tower-hop, 1 stack), any other the last (helix).</summary>
    public void LoadGameBoxMode(int mode)
    {
        var gui = GUIManager.Instance;
        if (gui == null)
            return;
        gui.Back();
        var needed = HubClosedGateLevel();
        if (needed > 0)
        {
            AlertLoadGameTip(needed);
            return;
        }
        gui.SwitchToMiniGameScreen(mode >= 0 && mode < games.Count ? games[mode].BuildIndex : games[^1].BuildIndex);
    }

    /// <summary>The scene a game-box mode starts: the game at that card (0 tower-hop, 1 stack), every other value the last game (helix).</summary>
    public static int BuildIndexOfMode(int mode) => MiniGames.OfMode(mode).BuildIndex;

    /// <summary>Tells the player which hub level the mini-games wait for.</summary>
    public static void AlertLoadGameTip(int level)
    {
        if (GUIManager.Instance is not { } gui)
            return;
        gui.OpenScreenExplicitly(ScreenName.MessagePanel);
        gui.CURRENTPANEL?.GetComponent<MessagePanel>()?.ShowMessage(GameText.Get(UpgradeTitle), GameText.Get(UpgradeMessage, level.ToString(CultureInfo.InvariantCulture)), GameText.Get(UpgradeButton), CloseMessage, CloseMessage, false);
    }

    /// <summary>
    /// The hub level the game box waits for, or 0 when its entries are open. The hub looks at the
    /// three mini-games together: one stage past a threshold in any of them closes every entry
    /// until the player reaches that gate's level. The first closed gate decides.
    /// </summary>
    public static int HubClosedGateLevel()
    {
        var levelNo = PlayerLevelNo;
        if (IsFirstNeedStageEnough() && levelNo < _FIRST_LEVEL_LIMITED)
            return _FIRST_LEVEL_LIMITED;
        if (IsSecondNeedStageEnough() && levelNo < _SECOND_LEVEL_LIMITED)
            return _SECOND_LEVEL_LIMITED;
        if (IsThirdNeedStageEnough() && levelNo < _THIRD_LEVEL_LIMITED)
            return _THIRD_LEVEL_LIMITED;
        return 0;
    }

    /// <summary>
    /// The hub level that one mini-game's <paramref name="stage"/> still needs, or 0 when every gate is
    /// open for it. The gates are tried first, second, third and the first closed one decides; the
    /// mini-games call this with their own stage before going on to another stage.
    /// </summary>
    public static int ClosedGateLevel(int stage, int levelNo)
    {
        if (stage >= _FIRST_STAGE_LIMITED && levelNo < _FIRST_LEVEL_LIMITED)
            return _FIRST_LEVEL_LIMITED;
        if (stage >= _SECOND_STAGE_LIMITED && levelNo < _SECOND_LEVEL_LIMITED)
            return _SECOND_LEVEL_LIMITED;
        if (stage >= _THIRD_STAGE_LIMITED && levelNo < _THIRD_LEVEL_LIMITED)
            return _THIRD_LEVEL_LIMITED;
        return 0;
    }

    /// <summary>Whether a mini-game at <paramref name="stage"/> may go on to another stage at the current hub level.</summary>
    public static bool IsStageOpen(int stage) => ClosedGateLevel(stage, PlayerLevelNo) == 0;

    /// <summary>
    /// Hands the panel its cards' stage labels, one per game in <paramref name="cards"/>' order; the
    /// three named labels are those of the tower-hop, stack and helix cards.
    /// </summary>
    public void SetStageLabels(IReadOnlyList<MiniGame> cards, Text?[] labels)
    {
        games = cards;
        stageTexts = labels;
        _ZINZANELVText = StageLabelOf(TowerHopGame.Record);
        _TOKTOKARLvText = StageLabelOf(StackGame.Record);
        _PELLOWINLVText = StageLabelOf(HelixGame.Record);
    }

    /// <summary>The stage label of <paramref name="game"/>'s card, or null when the box has no card for it.</summary>
    public Text? StageLabelOf(MiniGame game)
    {
        for (var i = 0; i < games.Count && i < stageTexts.Length; i++)
        {
            if (ReferenceEquals(games[i], game))
                return stageTexts[i];
        }
        return null;
    }

    /// <summary>
    /// "Stage " and the stage each mini-game opens with next (its card's <see cref="GameBoxEntry.Stage"/>),
    /// read from the save as the hub starts, card by card: tower-hop, stack, then helix.
    /// </summary>
    internal void FillStages()
    {
        for (var i = 0; i < games.Count && i < stageTexts.Length; i++)
        {
            if (stageTexts[i] is { } label)
                label.Value = GameText.Get(StageKey, games[i].Entry.Stage().ToString(CultureInfo.InvariantCulture));
        }
    }

    private void ShowEggPictures()
    {
        if (UnitManager.instance is not { Destroyed: false } units)
            return;
        for (var i = 0; i < rawImages.Length; i++)
            units.SpawnUnitIconSprite(FirstPictureEgg + PictureEggStep * i, PictureSize, rawImages[i]);
    }

    private static bool AnyStageAtLeast(int threshold) =>
        GetZinzaneStage() >= threshold || GetStackStage() >= threshold || GetHelixStage() >= threshold;

    private static int StoredStage(string key) =>
        DataProvider.instance is { } provider ? StoredStage(provider.Host.Prefs, provider.Host.Log, key) : 0;
}
