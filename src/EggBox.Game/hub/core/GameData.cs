namespace EggBox.Game.Hub.Core;

/// <summary>
/// The hub's game-data record. Every property goes to the save on each access; the underscore
/// fields only hold the defaults returned while a key is absent, and writes never change them.
/// Keys are the key word followed directly by <see cref="recordName"/>.
/// </summary>
public sealed class GameData
{
    /// <summary>Appended to every key word; empty for the shipped record, so keys read "playerCoins" and so on.</summary>
    public readonly string recordName;

    public float _playerCoins;
    public int _playerCoinsMultiplier = 1;
    public int _currentBoxLevel;
    public int _highestUnitUnlocked;
    public int _boxIAPMultiplier = 1;
    public int _giftProbMultiplier = 1;
    public int _removeAds;
    public int _currentPlayerLevelIndex;
    public int _playerLevelValue = 1;
    public int _maxGridSlots = 6;

    /// <summary>The smallest grid: the one a new player starts with.</summary>
    public const int MinGridSlots = 6;

    /// <summary>The largest grid.</summary>
    public const int MaxGridSlots = 40;

    // The bounds of the values that index the configured tables. The hub's content sets them from
    // its tables; a record on its own bounds them only below.
    public int lastUnitIndex = int.MaxValue;
    public int lastBoxLevel = int.MaxValue;
    public int lastPlayerLevelIndex = int.MaxValue;

    private bool _notANumberReported;

    public GameData(StoredValues store, string recordName = "")
    {
        Store = store;
        this.recordName = recordName;
    }

    /// <summary>The save this record reads and writes.</summary>
    public StoredValues Store { get; }

    public float playerCoins
    {
        // Not a number, an infinity or a debt are no balance a player can have.
        get => Store.GetFloat(Key("playerCoins"), _playerCoins, 0f, float.MaxValue);
        // A balance at the top stays there: a sum past the largest float is infinite, which the
        // read above takes for damage. Not-a-number (a payment computed from a damaged value) is
        // no amount at all, so the balance keeps what it had.
        set
        {
            if (!float.IsNaN(value))
                Store.SetFloat(Key("playerCoins"), Math.Min(value, float.MaxValue));
            else if (!_notANumberReported)
            {
                _notANumberReported = true;
                Store.Log?.Error("[DataProvider] a coin balance that is not a number was to be saved; the balance keeps what it had");
            }
        }
    }

    public int playerCoinsMultiplier
    {
        get => Store.GetInt(Key("playerCoinsMultiplier"), _playerCoinsMultiplier);
        set => Store.SetInt(Key("playerCoinsMultiplier"), value);
    }

    public int currentBoxLevel
    {
        get => Store.GetInt(Key("currentBoxLevel"), _currentBoxLevel, 0, Math.Min(lastBoxLevel, lastUnitIndex));
        set => Store.SetInt(Key("currentBoxLevel"), value);
    }

    public int highestUnitUnlocked
    {
        get => Store.GetInt(Key("highestUnitUnlocked"), _highestUnitUnlocked, 0, lastUnitIndex);
        set => Store.SetInt(Key("highestUnitUnlocked"), value);
    }

    public int boxIAPMultiplier
    {
        get => Store.GetInt(Key("boxIAPMultiplier"), _boxIAPMultiplier);
        set => Store.SetInt(Key("boxIAPMultiplier"), value);
    }

    public int giftProbMultiplier
    {
        get => Store.GetInt(Key("giftProbMultiplier"), _giftProbMultiplier);
        set => Store.SetInt(Key("giftProbMultiplier"), value);
    }

    public int removeAds
    {
        get => Store.GetInt(Key("removeAds"), _removeAds);
        set => Store.SetInt(Key("removeAds"), value);
    }

    public int currentPlayerLevelIndex
    {
        get => Store.GetInt(Key("currentPlayerLevelIndex"), _currentPlayerLevelIndex, 0, lastPlayerLevelIndex);
        set => Store.SetInt(Key("currentPlayerLevelIndex"), value);
    }

    public int playerLevelValue
    {
        get => Store.GetInt(Key("playerLevelValue"), _playerLevelValue);
        set => Store.SetInt(Key("playerLevelValue"), value);
    }

    public int maxGridSlots
    {
        get => Store.GetInt(Key("maxGridSlots"), _maxGridSlots, MinGridSlots, MaxGridSlots);
        set => Store.SetInt(Key("maxGridSlots"), value);
    }

    public int playerBetterGratesVideoCount
    {
        get => Store.GetInt(Key("playerBetterGratesVideoCount"), 0, 0, int.MaxValue);
        set => Store.SetInt(Key("playerBetterGratesVideoCount"), value);
    }

    public int playerFasterCreateVideoCount
    {
        get => Store.GetInt(Key("playerFasterCreateVideoCount"), 0, 0, int.MaxValue);
        set => Store.SetInt(Key("playerFasterCreateVideoCount"), value);
    }

    public int playerMoreMysteryVideoCount
    {
        get => Store.GetInt(Key("playerMoreMysteryVideoCount"), 0, 0, int.MaxValue);
        set => Store.SetInt(Key("playerMoreMysteryVideoCount"), value);
    }

    private string Key(string word) => recordName.Length == 0 ? word : word + recordName;
}
