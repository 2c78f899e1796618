/*
 * Pins how one grid slot is kept in the preference store: its type, egg, box type and box level,
 * each under its own key ending in the slot's name. The tests write raw keys and read the
 * properties, or the other way round, so they fix the save format in both directions. Reads can
 * write as well: a missing type or box type is filled in, while a missing egg or box level is
 * worked out again on each read. Peeking is the exception that leaves the store as it was.
 */
using EggBox.Engine.Logging;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class SlotDataTests
{
    private readonly PreferenceStore _store = new();
    private readonly GameLog _log = new(null, toConsole: false);
    private readonly GameData _data;
    private readonly List<Unit> _units = new();
    private readonly SlotData _slot;

    public SlotDataTests()
    {
        _data = new GameData(new StoredValues(_store, _log));
        // Ids equal list positions, so 0 to 4 are valid and 5 or -3 fall outside the catalogue.
        for (var i = 0; i < 5; i++)
            _units.Add(new Unit(_data) { id = i });
        // The name becomes the key suffix, as in slotTypeS1 and slotUnitIDS1.
        _slot = new SlotData(_data, _units, "S1");
    }

    [Theory]
    [InlineData(0, SlotType.Empty)]
    [InlineData(1, SlotType.Unit)]
    [InlineData(2, SlotType.Box)]
    [InlineData(3, SlotType.Box)]
    [InlineData(-1, SlotType.Box)]
    public void The_stored_slot_type_maps_1_to_unit_0_to_empty_and_anything_else_to_box(int stored, SlotType expected)
    {
        _store.SetInt("slotTypeS1", stored);
        Assert.Equal(expected, _slot.type);
        // The property must be read first, because that read is what brings the backing field up
        // to date.
        Assert.Equal(expected, _slot._type);
    }

    [Theory]
    [InlineData(SlotType.Empty, 0)]
    [InlineData(SlotType.Unit, 1)]
    [InlineData(SlotType.Box, 2)]
    public void Writing_a_slot_type_stores_the_save_numbering(SlotType type, int stored)
    {
        _slot.type = type;
        // The default of -9 is no valid stored type, so a missing key cannot pass for a written
        // one.
        Assert.Equal(stored, _store.GetInt("slotTypeS1", -9));
        Assert.Equal(type, _slot.type);
    }

    [Fact]
    public void Without_keys_the_tutorial_preset_is_read_and_written()
    {
        _slot.TUT_Type = SlotType.Unit;
        _slot.TUT_UID = 2;
        Assert.Same(_units[2], _slot.unit);
        // Reading the egg went through the type, which stored its preset as 1; the egg's preset is
        // used but not stored.
        Assert.Equal(1, _store.GetInt("slotTypeS1"));
        Assert.False(_store.HasKey("slotUnitIDS1"));

        // An egg id in the preset counts only when the preset type is an egg.
        var emptyPreset = new SlotData(_data, _units, "S2") { TUT_UID = 2, TUT_Type = SlotType.Empty };
        Assert.Null(emptyPreset.unit);
    }

    [Fact]
    public void Writing_no_unit_deletes_the_key_and_a_stored_id_wins_over_the_preset()
    {
        _slot.TUT_Type = SlotType.Unit;
        _slot.TUT_UID = 1;
        _slot.unit = _units[4];
        Assert.Equal(4, _store.GetInt("slotUnitIDS1"));
        Assert.Same(_units[4], _slot.unit);

        _slot.unit = null;
        Assert.False(_store.HasKey("slotUnitIDS1"));
        // With the key gone, the read falls back to the preset egg 1, so writing null does not
        // make the slot read as empty while its preset names an egg.
        Assert.Same(_units[1], _slot.unit);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-3)]
    public void A_stored_egg_outside_the_catalogue_counts_as_absent(int stored)
    {
        _slot.type = SlotType.Unit;
        _store.SetInt("slotUnitIDS1", stored);
        Assert.Null(_slot.unit);
        Assert.True(_log.Contains("slotUnitIDS1"));
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(1, 5, -1)]
    [InlineData(1, -2, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(0, 3, -1)]
    [InlineData(null, 3, -1)]
    [InlineData(1, null, -1)]
    public void Peeking_at_the_stored_egg_names_only_a_plain_egg_record_and_changes_nothing(int? type, int? id, int expected)
    {
        // A usable preset is set on purpose: the null rows must still give -1, which shows that
        // peeking ignores it.
        _slot.TUT_Type = SlotType.Unit;
        _slot.TUT_UID = 2;
        if (type is { } t)
            _store.SetInt("slotTypeS1", t);
        if (id is { } u)
            _store.SetInt("slotUnitIDS1", u);
        var keys = _store.Count;
        // Here -1 stands for no egg. Only type 1 with an id in the catalogue gives one, so (1, 3)
        // yields 3 while (2, 3) and (1, 5) yield none.
        Assert.Equal(expected, _slot.PeekStoredUnit()?.id ?? -1);
        // No preset stored, nothing reported: the slot reads its record later as before.
        Assert.Equal(keys, _store.Count);
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("Normal", BoxType.Normal)]
    [InlineData("Mystry", BoxType.Mystry)]
    [InlineData("Gift", BoxType.Gift)]
    [InlineData("UnitSpawner", BoxType.UnitSpawner)]
    [InlineData("FreeVideo", BoxType.FreeVideo)]
    [InlineData("", BoxType.Gift)]
    [InlineData("normal", BoxType.Gift)]
    [InlineData("Mystery", BoxType.Gift)]
    public void Box_texts_compare_exactly_and_unknown_ones_read_as_gift(string stored, BoxType expected)
    {
        _store.SetString("slotBoxS1", stored);
        Assert.Equal(expected, _slot.boxType);
        Assert.Equal(expected, _slot._boxType);
    }

    [Theory]
    [InlineData(BoxType.Normal, "Normal")]
    [InlineData(BoxType.Mystry, "Mystry")]
    [InlineData(BoxType.UnitSpawner, "UnitSpawner")]
    [InlineData(BoxType.FreeVideo, "FreeVideo")]
    [InlineData(BoxType.Gift, "Gift")]
    public void Box_types_are_stored_by_name(BoxType type, string text)
    {
        _slot.boxType = type;
        Assert.Equal(text, _store.GetString("slotBoxS1"));
        Assert.Equal(type, _slot.boxType);
    }

    [Fact]
    public void A_missing_box_type_reads_normal_and_stores_it_and_a_number_there_counts_as_missing()
    {
        Assert.Equal(BoxType.Normal, _slot.boxType);
        Assert.Equal("Normal", _store.GetString("slotBoxS1"));

        // An integer under a text key is no text, so the read must replace it with Normal.
        _store.SetInt("slotBoxS1", 1);
        Assert.Equal(BoxType.Normal, _slot.boxType);
        Assert.Equal("Normal", _store.GetString("slotBoxS1"));
    }

    [Fact]
    public void A_missing_box_level_follows_the_current_box_level()
    {
        Assert.Equal(0, _slot.boxLevel);
        _data.currentBoxLevel = 3;
        // The first read returned 0 without storing it; otherwise this one would still be 0.
        Assert.Equal(3, _slot.boxLevel);
        _slot.boxLevel = 1;
        _data.currentBoxLevel = 4;
        // Once a level is written, the slot keeps it while the current level moves on to 4.
        Assert.Equal(1, _slot.boxLevel);
    }

    [Fact]
    public void Reset_empties_the_slot()
    {
        _slot.type = SlotType.Unit;
        _slot.unit = _units[3];
        _slot.boxType = BoxType.Mystry;
        _slot.Reset();
        Assert.Equal(0, _store.GetInt("slotTypeS1", -1));
        Assert.False(_store.HasKey("slotUnitIDS1"));
        Assert.Equal("Normal", _store.GetString("slotBoxS1"));
    }
}
