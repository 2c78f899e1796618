namespace EggBox.Game.Hub.Core;

/// <summary>
/// The saved contents of one grid slot. Keys are the key word followed by <see cref="recordName"/>;
/// every property goes to the save on each access. <see cref="TUT_Type"/> and <see cref="TUT_UID"/>
/// are what the slot holds on a fresh save, where the first tutorial expects them.
/// </summary>
public sealed class SlotData
{
    public readonly string recordName;

    /// <summary>Catalogue index of the preset egg, or -1 for none.</summary>
    public int TUT_UID = -1;

    public SlotType TUT_Type;

    public SlotType _type;

    public BoxType _boxType;

    private readonly GameData _gameData;
    private readonly IReadOnlyList<Unit> _units;
    private readonly string _typeKey;
    private readonly string _unitKey;
    private readonly string _boxKey;
    private readonly string _boxLevelKey;

    public SlotData(GameData gameData, IReadOnlyList<Unit> units, string recordName)
    {
        _gameData = gameData;
        _units = units;
        this.recordName = recordName;
        _typeKey = "slotType" + recordName;
        _unitKey = "slotUnitID" + recordName;
        _boxKey = "slotBox" + recordName;
        _boxLevelKey = "boxLevel" + recordName;
    }

    private StoredValues Store => _gameData.Store;

    /// <summary>
    /// Stored as Empty 0, Unit 1, Box 2 (not the enumeration's numbers); any other stored number
    /// reads as Box. An absent key takes the tutorial preset and stores it.
    /// </summary>
    public SlotType type
    {
        get
        {
            if (!Store.HasKey(_typeKey))
            {
                _type = TUT_Type;
                Store.SetInt(_typeKey, ToStored(TUT_Type));
                return _type;
            }
            var stored = Store.GetInt(_typeKey, ToStored(TUT_Type));
            _type = stored switch
            {
                1 => SlotType.Unit,
                0 => SlotType.Empty,
                _ => SlotType.Box,
            };
            return _type;
        }
        set => Store.SetInt(_typeKey, ToStored(value));
    }

    /// <summary>
    /// The egg in the slot, or null. Setting null deletes the key. A stored id outside the catalogue
    /// counts as absent, so a damaged save can never point past the last egg.
    /// </summary>
    public Unit? unit
    {
        get
        {
            if (Store.HasKey(_unitKey))
            {
                var stored = Store.GetInt(_unitKey, -1);
                if (stored >= 0 && stored < _units.Count)
                    return _units[stored];
                Store.Discard(_unitKey, $"an egg index from 0 to {_units.Count - 1}");
            }
            if (TUT_UID >= 0 && TUT_UID < _units.Count && type == SlotType.Unit)
                return _units[TUT_UID];
            return null;
        }
        set
        {
            if (value == null)
                Store.DeleteKey(_unitKey);
            else
                Store.SetInt(_unitKey, value.id);
        }
    }

    /// <summary>
    /// The egg a stored record holds, read without storing a preset or reporting damage: null for
    /// anything but a plain record of an egg of the catalogue. For getting its picture ready early;
    /// what the slot really holds is read by <see cref="type"/> and <see cref="unit"/>.
    /// </summary>
    public Unit? PeekStoredUnit() =>
        Store.Store.TryGetInt(_typeKey, out var kind) && kind == ToStored(SlotType.Unit)
        && Store.Store.TryGetInt(_unitKey, out var id) && id >= 0 && id < _units.Count
            ? _units[id]
            : null;

    /// <summary>Stored by name; an absent key reads (and stores) "Normal", an unknown name reads as Gift.</summary>
    public BoxType boxType
    {
        get
        {
            if (!Store.TryGetString(_boxKey, out var text))
            {
                _boxType = BoxType.Normal;
                Store.SetString(_boxKey, nameof(BoxType.Normal));
                return _boxType;
            }
            _boxType = text switch
            {
                "Normal" => BoxType.Normal,
                "Mystry" => BoxType.Mystry,
                "FreeVideo" => BoxType.FreeVideo,
                "UnitSpawner" => BoxType.UnitSpawner,
                _ => BoxType.Gift,
            };
            return _boxType;
        }
        set => Store.SetString(_boxKey, value.ToString());
    }

    /// <summary>An absent key follows the current box level, so never-saved boxes rise with it.</summary>
    public int boxLevel
    {
        get => Store.GetInt(_boxLevelKey, _gameData.currentBoxLevel);
        set => Store.SetInt(_boxLevelKey, value);
    }

    public void Reset()
    {
        type = SlotType.Empty;
        unit = null;
        boxType = BoxType.Normal;
    }

    private static int ToStored(SlotType type) => type switch
    {
        SlotType.Unit => 1,
        SlotType.Box => 2,
        _ => 0,
    };

    public override string ToString() => recordName;
}
