using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Scenarios;

/// <summary>
/// Writes a save through the game's own save classes (the game-data record, the slot records, the
/// egg catalogue), so a scenario says "egg 3 in the first slot" and the keys are the ones the game
/// reads. Use it on a host before its first scene starts.
/// </summary>
public sealed class SaveBuilder
{
    private readonly GameHost _host;
    private readonly HubContent _content;

    public SaveBuilder(GameHost host)
    {
        _host = host;
        _content = HubContent.Load(host);
    }

    /// <summary>The game-data record of the save, for values with no short-hand here.</summary>
    public GameData Data => _content.gameData;

    /// <summary>Both hub tutorials done; a player that far has answered the ad consent question too (and allowed).</summary>
    public SaveBuilder TutorialsDone()
    {
        _host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        _host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        _host.Prefs.SetInt(PrimaryAdNetwork.ConsentKey, 1);
        return this;
    }

    /// <summary>The land-fill tutorial, which a level-up would show, already seen.</summary>
    public SaveBuilder LandFillTutorialSeen()
    {
        _host.Prefs.SetInt(LevelManager.AutoFillTutorialKey, 1);
        return this;
    }

    /// <summary>The stack game's next stage (0-based) and its running and best scores.</summary>
    public SaveBuilder StackStage(int stage, int score = 0, int best = 0)
    {
        _host.Prefs.SetInt(EggBox.Game.Stack.GameController.LastLevelKey, stage);
        _host.Prefs.SetInt(EggBox.Game.Stack.GameController.PlayerScoreKey, score);
        _host.Prefs.SetInt(EggBox.Game.Stack.GameController.PlayerBestScoreKey, best);
        return this;
    }

    /// <summary>The tower-hop stage: the number of tower-hop stages won.</summary>
    public SaveBuilder TowerHopStage(int stage)
    {
        _host.Prefs.SetInt(GameBoxPanel.TowerHopStageKey, stage);
        return this;
    }

    /// <summary>
    /// The helix game at <paramref name="level"/> (0-based), with the given best percentage in each of
    /// hell stages 1 to 4 (100 means passed, so no hell stage is forced from the title).
    /// </summary>
    public SaveBuilder Helix(int level, int hellStagesBest = 100, int stamina = 3, int tokens = 0)
    {
        _host.Prefs.SetInt("currentLevel", level);
        var hell = new int[EggBox.Game.Helix.Base.TwentyCount];
        for (var stage = 1; stage <= 4; stage++)
            hell[stage] = hellStagesBest;
        _host.Prefs.SetString("strHellData", EggBox.Game.Helix.Base.JoinTwenty(hell));
        _host.Prefs.SetInt("currentSpirit", stamina);
        _host.Prefs.SetInt("revivemoney", tokens);
        return this;
    }

    /// <summary>Any other value of the game-data record.</summary>
    public SaveBuilder Set(Action<GameData> change)
    {
        change(Data);
        return this;
    }

    /// <summary>The grid's size in slots.</summary>
    public SaveBuilder Slots(int count)
    {
        Data.maxGridSlots = count;
        return this;
    }

    /// <summary>The player level by its index in the level table, and the experience towards the next one.</summary>
    public SaveBuilder Level(int index, int? experience = null)
    {
        Data.currentPlayerLevelIndex = index;
        if (experience is { } points)
            Data.playerLevelValue = points;
        return this;
    }

    public SaveBuilder Coins(float coins)
    {
        Data.playerCoins = coins;
        return this;
    }

    public SaveBuilder Diamonds(int diamonds)
    {
        _host.Prefs.SetInt(DataProvider.DIADMOND_KEY, diamonds);
        return this;
    }

    /// <summary>The stages won in tower-hop and stack, and the helix stage to play (its key holds one less).</summary>
    public SaveBuilder Stages(int towerHop, int stack, int helix)
    {
        _host.Prefs.SetInt(GameBoxPanel.TowerHopStageKey, towerHop);
        _host.Prefs.SetInt(GameBoxPanel.StackStageKey, stack);
        _host.Prefs.SetInt(GameBoxPanel.HelixLevelKey, Math.Max(0, helix - 1));
        return this;
    }

    /// <summary>The best egg bred so far (the egg store sells up to it).</summary>
    public SaveBuilder BestEgg(int unitId)
    {
        Data.highestUnitUnlocked = unitId;
        return this;
    }

    /// <summary>The level of the boxes that land.</summary>
    public SaveBuilder CrateLevel(int level)
    {
        Data.currentBoxLevel = level;
        return this;
    }

    /// <summary>Egg <paramref name="unitId"/> in slot <paramref name="slot"/> (0 is the top left).</summary>
    public SaveBuilder Egg(int slot, int unitId)
    {
        var record = _content.slots[slot];
        record.type = SlotType.Unit;
        record.unit = _content.units[unitId];
        return this;
    }

    /// <summary>Eggs in the first slots, one egg id per slot in order.</summary>
    public SaveBuilder Eggs(params int[] unitIds)
    {
        for (var slot = 0; slot < unitIds.Length; slot++)
            Egg(slot, unitIds[slot]);
        return this;
    }

    /// <summary>A closed box of <paramref name="type"/> in slot <paramref name="slot"/>.</summary>
    public SaveBuilder Box(int slot, BoxType type)
    {
        var record = _content.slots[slot];
        record.type = SlotType.Box;
        record.boxType = type;
        return this;
    }

    /// <summary>Eggs that were bred before: a merge into one of them shows its shine, not the new-egg screen.</summary>
    public SaveBuilder Bred(params int[] unitIds)
    {
        foreach (var id in unitIds)
            _content.units[id].status = UnitStatus.unlocked;
        return this;
    }

    /// <summary>Land fills left.</summary>
    public SaveBuilder LandFills(int fills)
    {
        _host.Prefs.SetInt(LandFillManager.TotalFillsKey, fills);
        return this;
    }

    /// <summary>The egg store's badge raised, as after a new egg was bred.</summary>
    public SaveBuilder StoreBadge()
    {
        _host.Prefs.SetInt(StoreChangeIcon.StatusKey, 1);
        return this;
    }

    /// <summary>
    /// The game was last seen <paramref name="away"/> ago, with <paramref name="doublerLeft"/> of doubled
    /// coins still to run from now; times are the host's local wall clock, as the game stores them.
    /// </summary>
    public SaveBuilder LastSeen(TimeSpan away, TimeSpan doublerLeft)
    {
        var now = _host.Clock.Now;
        StoredTime.Write(_host.Prefs, Coin2XManager.CurrentTimeKey, now - away);
        StoredTime.Write(_host.Prefs, Coin2XManager.TargetTimeKey, now + doublerLeft);
        return this;
    }
}
