using System.Reflection;
using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;
using EggBox.Game.TowerHop;
using Vantor.UI;

namespace EggBox.Game;

/// <summary>
/// The one owner of the game's shared instances: the static fields through which a manager stays
/// reachable after its scene is gone (the mini-games reach the hub's managers this way). Every such
/// field belongs to one running game: when that game's host closes, every field of the types listed
/// below goes back to its default (null, 0, false) here, so the next host — a test, or a reopened
/// game — starts clean and no code has to ask whether an instance belongs to a closed game.
/// </summary>
/// <remarks>
/// A new mini-game joins with one list: add <c>internal static readonly Type[] Helix = [typeof(...), ...];</c>
/// naming every type of that game that has a static field which is not readonly, and add the list to
/// <see cref="Games"/>. Its fields must start at their default value. Pictures, meshes and sounds that
/// are the same for every game are cached in <c>static readonly Lazy&lt;T&gt;</c> fields instead, which
/// are not shared state. The test SharedInstancesTests fails while any mutable static field of the game
/// assembly is not on one of these lists.
/// </remarks>
public static class SharedInstances
{
    /// <summary>The hub's managers and the drag state of its grid.</summary>
    internal static readonly Type[] Hub =
    [
        typeof(AchievementsManager), typeof(BoxManager), typeof(CustomGridLayout), typeof(DataProvider),
        typeof(DragableUnit), typeof(GUIManager), typeof(GridManager), typeof(LevelManager),
        typeof(MusicManager), typeof(ParticleManager), typeof(SFXManager), typeof(TutorialManager),
        typeof(UnitManager), typeof(Coin2XManager), typeof(GiftBoxTimer), typeof(LandFillManager),
        typeof(SettingsManager), typeof(ShopManager), typeof(StarterPackManager), typeof(StoreChangeIcon),
        typeof(UnitStore),
    ];

    /// <summary>The ad and attribution managers, kept across every scene, and what the hub hooked into them.</summary>
    internal static readonly Type[] Ads =
    [
        typeof(AdsControl), typeof(FireEventBaseManager), typeof(GoogleNativeManager), typeof(NativeAds),
    ];

    /// <summary>
    /// Services the whole game uses. The generic scene singletons and process-wide managers
    /// (<see cref="SingletonManager{T}"/>, <see cref="GlobalObject{T}"/>) have one static field per
    /// closed type, which no list can name: they register how they forget with
    /// <see cref="SharedServices.OnReset"/>, and clearing runs those too.
    /// </summary>
    internal static readonly Type[] Services =
    [
        typeof(ExternalPages), typeof(SharedServices), typeof(Config), typeof(DeviceProfile), typeof(InternalUtil),
    ];

    /// <summary>The tower-hop mini-game: the platforms of the current tower and the last window shown.</summary>
    internal static readonly Type[] TowerHop =
    [
        typeof(LevelGenerator),
    ];

    /// <summary>The stack mini-game: its scene loader, sound channels, settings, words, share service and controllers.</summary>
    internal static readonly Type[] Stack =
    [
        typeof(EggBox.Game.Stack.Services.SceneLoader), typeof(EggBox.Game.Stack.Services.AudioController),
        typeof(EggBox.Game.Stack.Services.GameSettingsPrefs), typeof(EggBox.Game.Stack.Services.Multilanguage),
        typeof(EggBox.Game.Stack.Services.ShareController), typeof(EggBox.Game.Stack.Services.GDPRController),
        typeof(EggBox.Game.Stack.PlayerController), typeof(EggBox.Game.Stack.GameController),
    ];

    /// <summary>The helix mini-game: the counters of the helix game and the run state of the ball.</summary>
    internal static readonly Type[] Helix =
    [
        typeof(Base), typeof(mc),
    ];

    /// <summary>One list per game; a new mini-game adds its list here.</summary>
    internal static readonly Type[][] Games = [Hub, Ads, Services, TowerHop, Stack, Helix];

    private static readonly FieldInfo[] Fields = Games
        .SelectMany(types => types)
        .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(IsShared)
        .ToArray();

    private static GameHost? _owner;

    /// <summary>
    /// Makes <paramref name="host"/> the owner of the shared instances: whatever an earlier game left is
    /// cleared now, and everything this host sets is cleared when it closes.
    /// </summary>
    public static void Own(GameHost host)
    {
        Clear();
        _owner = host;
        host.Closed += closed =>
        {
            if (_owner == closed)
                Clear();
        };
    }

    /// <summary>True for a static field that holds state of a running game (not a constant, not readonly).</summary>
    internal static bool IsShared(FieldInfo field) =>
        field.IsStatic && !field.IsLiteral && !field.IsInitOnly && !field.DeclaringType!.ContainsGenericParameters;

    /// <summary>The fields this owner clears.</summary>
    internal static IReadOnlyList<FieldInfo> Covered => Fields;

    private static void Clear()
    {
        _owner = null;
        foreach (var field in Fields)
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        SharedServices.Reset();
    }
}
