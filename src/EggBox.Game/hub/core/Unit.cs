using EggBox.Engine.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// One kind of egg in the catalogue: its configuration (rewards, base price, model) and its saved
/// state (locked or not, current price, under "unitStatus" and "unitPrice" followed by <see cref="id"/>).
/// </summary>
public sealed class Unit
{
    /// <summary>Price growth per purchase is 5180 / 4500, about +15 %.</summary>
    private const float PriceGrowthNumerator = 5180f;
    private const float PriceGrowthDenominator = 4500f;

    public string name = "";

    /// <summary>The egg's name as the player reads it, in their language (the table's "egg.ID.name"; the catalogue's name otherwise).</summary>
    public string ShownName => GameText.GetOr(NameKey, name);

    /// <summary>The key of the egg's name in the text table.</summary>
    public string NameKey => "egg." + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".name";
    public int id = 1;
    public UnitStatus _status;
    public float rewardMoney = 1f;
    public float rewardTime = 2.5f;
    public float _price = 1f;

    /// <summary>The egg's 3D model, set by the scene that builds the models from <see cref="look"/>.</summary>
    public Template? model;

    public UnitLook look = new();

    public Unit(GameData gameData) => this.gameData = gameData;

    /// <summary>The game-data record whose coin multiplier applies to this egg's rewards.</summary>
    public GameData gameData { get; }

    private StoredValues Store => gameData.Store;

    /// <summary>
    /// The configured status, taken at the first use: reads and writes copy the stored status into
    /// <see cref="_status"/>, and a cleared save must still fall back to the configured one.
    /// </summary>
    private UnitStatus? _configuredStatus;

    /// <summary>What a status read gives for a key that holds no whole number at all.</summary>
    private const int NotStored = int.MinValue;

    public UnitStatus status
    {
        get
        {
            _configuredStatus ??= _status;
            var key = "unitStatus" + id;
            var present = Store.HasKey(key);
            var stored = Store.GetInt(key, NotStored);
            if (stored is (int)UnitStatus.unlocked or (int)UnitStatus.locked)
                _status = (UnitStatus)stored;
            else if (!present)
                _status = _configuredStatus.Value;
            else
            {
                // Every egg up to the best one bred is unlocked; falling back to the configured
                // "locked" would greet the next merge into it as a new egg and pull the best egg down.
                _status = id <= gameData.highestUnitUnlocked ? UnitStatus.unlocked : _configuredStatus.Value;
                Store.Replace(key, "0 or 1", (int)_status);
            }
            return _status;
        }
        set
        {
            _configuredStatus ??= _status;
            _status = value;
            Store.SetInt("unitStatus" + id, (int)value);
        }
    }

    public float price
    {
        get
        {
            var key = "unitPrice" + id;
            var stored = Store.GetFloat(key, _price);
            if (float.IsFinite(stored) && stored >= 0f)
                return stored;
            // A price of NaN or infinity could never be paid nor shown; the base price stands in.
            Store.Replace(key, "a finite price", _price);
            return _price;
        }
        set => Store.SetFloat("unitPrice" + id, value);
    }

    public float rewardCoins => rewardMoney * gameData.playerCoinsMultiplier;

    public float perSecondReward => rewardCoins / rewardTime;

    /// <summary>Raises the price after a purchase; the price stops at the largest float instead of becoming infinite.</summary>
    public void BuyUnit()
    {
        var next = price * PriceGrowthNumerator / PriceGrowthDenominator;
        price = float.IsFinite(next) ? next : float.MaxValue;
    }

    public override string ToString() => $"{id} {name}";
}
