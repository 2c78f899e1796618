/*
 * Converts between the JSON text of the stack levels and a LevelDatabase. Loading checks the
 * format and version first, then reads templates, presets, the slot count and the levels;
 * templates must come before levels because each ring's length is checked against its template's
 * part count. A failed check on the text as a whole leads to a small playable built-in database,
 * while smaller faults are logged and replaced, left out or turned into empty slots. The returned
 * database is not yet prepared: its levels hold only template ids until LevelDatabase.Init
 * resolves them. Writing is the reverse path and produces the same shape that loading expects.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using EggBox.Engine.Core;
using EggBox.Engine.Logging;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Stack;

/// <summary>
/// The stored form of the stack levels: one JSON object with the slot count, the ring templates,
/// the colour presets and the levels by slot. Each ring is a string with one hexadecimal digit per
/// element byte, bottom ring first, so a level reads like the tower it builds:
/// <code>{"format":"eggbox-stack-levels","version":1,"slots":201,
///  "templates":[{"name":"Ten","parts":10,"gap":1.5}],
///  "presets":[{"name":"Dawn","start":"#FFD36E","end":"#FF6F61","cameraStart":"#2B2350","cameraEnd":"#6A3D7A"}],
///  "levels":[{"template":0,"rings":["0000000000","0011000000"]}]}</code>
/// A file that cannot be read at all is refused as a whole; a level that breaks a rule is refused
/// alone and leaves its slot empty (that stage then keeps its number and plays the first stage's
/// tower). Either way the reason is logged.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Write stores this name and the version, and Load demands an exact match of both. Changing
    /// either one makes files written before the change refused as a whole.
    /// </summary>
    public const string FormatName = "eggbox-stack-levels";
    public const int Version = 1;

    /// <summary>The content key of the shipped levels.</summary>
    public const string ResourceKey = "stack/levels.json";

    private const string Prefix = "[LevelDatabase] ";

    /// <summary>One ring template as stored: its part count and the gap between neighbouring parts.</summary>
    public readonly record struct TemplateInfo(string Name, int Parts, float Gap);

    /// <summary>
    /// Reads <paramref name="text"/> into a database; <paramref name="ringModel"/> makes the ring
    /// object of each template. Never throws: see the class summary for what is refused.
    /// </summary>
    public static LevelDatabase Load(string? text, GameLog log, Func<TemplateInfo, Template?> ringModel)
    {
        // Each refusal below returns a complete database from Refuse, not null, so the caller gets
        // a stage 0 to play even without a file.
        if (string.IsNullOrWhiteSpace(text))
            return Refuse(log, "the level file is missing or empty", ringModel);
        JsonDocument doc;
        try
        {
            // Comments in the file are skipped, but a comma after the last item of a list is a
            // parse error, which refuses the whole file.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // A text with half a surrogate pair cannot even be turned into UTF-8 for the reader.
            return Refuse(log, $"the level file is not valid JSON ({e.Message})", ringModel);
        }
        // The document's elements are only valid until it is disposed. What leaves this block is
        // copied out first, into strings, numbers and byte arrays.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Refuse(log, "the level file is not a JSON object", ringModel);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return Refuse(log, $"the level file does not say \"format\": \"{FormatName}\"", ringModel);
            // Only the exact version number passes; there is no conversion from another version.
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
                return Refuse(log, $"the level file is not of version {Version}", ringModel);
            // A template's position in this list is the id that levels refer to, so the list must
            // keep the file's order and count.
            var templates = ReadTemplates(root, log);
            if (templates.Count == 0)
                return Refuse(log, "the level file has no usable ring template", ringModel);
            var presets = ReadPresets(root, log);
            if (presets.Count == 0)
            {
                // Having no presets is not a reason to refuse the file: one built-in preset is
                // added, so GetLevel has something to draw from.
                log.Error(Prefix + "The level file has no usable colour preset; the towers use the built-in colours");
                presets.Add(BuiltInPreset());
            }

            var slots = RequiredSlots(root, log);
            // ToArray runs the query at once, so ringModel is called exactly once per template, in
            // id order, before any level is read.
            var db = new LevelDatabase
            {
                levelPlatformTypes = templates.Select(t => new LevelPlatformType { name = t.Name, elementsAmount = t.Parts, model = ringModel(t) }).ToArray(),
                levelColorPresets = presets.ToArray(),
            };
            var levels = new List<Level?>();
            if (root.TryGetProperty("levels", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                // Each entry adds one item, null for an empty or refused level, so the slot number
                // passed for the log is also the level's index in the list.
                var slot = 0;
                foreach (var entry in list.EnumerateArray())
                    levels.Add(ReadLevel(entry, slot++, templates, log));
            }
            else
            {
                log.Error(Prefix + "The level file has no \"levels\" list");
            }
            // Pads a short list up to the slot count; a list longer than that is kept whole. With
            // 120 entries and 201 slots, 81 empty slots are added. Slots 100 to 200 may stay empty
            // here, since LevelDatabase.Init fills them from slots 90 to 99, for example slot 137
            // from slot 97.
            while (levels.Count < slots)
                levels.Add(null);
            db.levels = levels.ToArray();
            // The slot count is at least 201, so after the padding index 0 exists and can be
            // assigned. Slot 0 is empty when the list is missing or empty, or when its first entry
            // is null or was refused.
            if (db.levels.Length == 0 || db.levels[0] == null)
            {
                log.Error(Prefix + "The level file has no stage 0; playing the built-in stage");
                db.levels[0] = BuiltInLevel(0);
            }
            return db;
        }
    }

    /// <summary>The file text for a database made by the level generator, one level per line.</summary>
    public static string Write(int slots, IReadOnlyList<TemplateInfo> templates, IReadOnlyList<LevelColorPreset> presets, IReadOnlyList<Level> levels)
    {
        // The text is built by hand to keep one level per line. Names go through the JSON
        // serializer, which adds the quotes and escapes characters that would break the string.
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"format\": \"").Append(FormatName).Append("\",\n");
        sb.Append("  \"version\": ").Append(Version).Append(",\n");
        sb.Append("  \"slots\": ").Append(slots).Append(",\n");
        sb.Append("  \"templates\": [\n");
        for (var i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            // The gap keeps at most three decimals, so 1.23456 is stored as 1.235. The invariant
            // culture guarantees a decimal point, as JSON requires. The separator is left out
            // after the last item because Load rejects a trailing comma.
            sb.Append("    {\"name\": ").Append(JsonSerializer.Serialize(t.Name))
                .Append(", \"parts\": ").Append(t.Parts)
                .Append(", \"gap\": ").Append(t.Gap.ToString("0.###", CultureInfo.InvariantCulture)).Append('}')
                .Append(i + 1 < templates.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"presets\": [\n");
        for (var i = 0; i < presets.Count; i++)
        {
            var p = presets[i];
            sb.Append("    {\"name\": ").Append(JsonSerializer.Serialize(p.name))
                .Append(", \"start\": \"").Append(Hex(p.startColor))
                .Append("\", \"end\": \"").Append(Hex(p.endColor))
                .Append("\", \"cameraStart\": \"").Append(Hex(p.cameraStartColor))
                .Append("\", \"cameraEnd\": \"").Append(Hex(p.cameraEndColor)).Append("\"}")
                .Append(i + 1 < presets.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"levels\": [\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            sb.Append("    {\"template\": ").Append(level.levelPlatformTypeID).Append(", \"rings\": [");
            for (var r = 0; r < level.levelPlatformsData.Length; r++)
            {
                sb.Append(r == 0 ? "\"" : ", \"");
                // One digit per element byte, taken from its low four bits: the bytes 0, 0, 1, 1
                // become "0011". HexDigit turns them back when the file is loaded.
                foreach (var b in level.levelPlatformsData[r].data)
                    sb.Append("0123456789ABCDEF"[b & 15]);
                sb.Append('"');
            }
            sb.Append("]}").Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>A plain stage of twelve rings of ten parts, played when the file gives no stage 0.</summary>
    public static Level BuiltInLevel(int templateId)
    {
        // New byte arrays are filled with zeros, and zero is Level.Normal, so each part of this
        // stage is breakable.
        var rings = new Level.LevelBytes[12];
        for (var i = 0; i < rings.Length; i++)
            rings[i] = new Level.LevelBytes(new byte[10]);
        return new Level { levelPlatformTypeID = templateId, levelPlatformsData = rings };
    }

    /// <summary>
    /// Makes a new object on each call, so a change to one database's preset does not reach
    /// another's.
    /// </summary>
    public static LevelColorPreset BuiltInPreset() => new()
    {
        name = "Built-in",
        startColor = Color.Hex("#FFD36E"),
        endColor = Color.Hex("#FF6F61"),
        cameraStartColor = Color.Hex("#2B2350"),
        cameraEndColor = Color.Hex("#7A4A8C"),
    };

    /// <summary>
    /// Builds the fallback database: the full 201 slots with only slot 0 filled, one template and
    /// one preset. It calls ringModel as the normal path does, so the built-in stage gets its ring
    /// object the same way.
    /// </summary>
    private static LevelDatabase Refuse(GameLog log, string reason, Func<TemplateInfo, Template?> ringModel)
    {
        log.Error(Prefix + "Refused the level file: " + reason + "; playing the built-in stage 0 only");
        // The ten parts match the ten bytes per ring in BuiltInLevel, and this single template
        // sits at index 0, the id given to that level. Change these together.
        var template = new TemplateInfo("Built-in", 10, 1.5f);
        var levels = new Level?[LevelDatabase.RequiredSlots];
        levels[0] = BuiltInLevel(0);
        return new LevelDatabase
        {
            levels = levels,
            levelPlatformTypes = new[] { new LevelPlatformType { name = template.Name, elementsAmount = template.Parts, model = ringModel(template) } },
            levelColorPresets = new[] { BuiltInPreset() },
        };
    }

    private static int RequiredSlots(JsonElement root, GameLog log)
    {
        // Accepts 201 to 10,000. A value outside that range is not clamped to the nearest limit:
        // 10,001 gives 201, just as 200 does.
        if (root.TryGetProperty("slots", out var slots) && slots.TryGetInt32(out var n) && n >= LevelDatabase.RequiredSlots && n <= 10_000)
            return n;
        log.Error(Prefix + $"The level file's \"slots\" is missing or out of range; using {LevelDatabase.RequiredSlots}");
        return LevelDatabase.RequiredSlots;
    }

    private static List<TemplateInfo> ReadTemplates(JsonElement root, GameLog log)
    {
        var result = new List<TemplateInfo>();
        if (!root.TryGetProperty("templates", out var list) || list.ValueKind != JsonValueKind.Array)
            return result;
        foreach (var t in list.EnumerateArray())
        {
            var name = t.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
            var parts = t.TryGetProperty("parts", out var p) && p.TryGetInt32(out var pv) ? pv : 0;
            var gap = t.TryGetProperty("gap", out var g) && g.TryGetSingle(out var gv) ? gv : 0f;
            // The gap must stay below half of one part's share of the circle: with 10 parts the
            // share is 36 degrees, so the gap must be under 18. The negated form also rejects a
            // gap that is not a number. A missing part count reads as 0 and fails here, while a
            // missing gap reads as 0 and is allowed.
            if (parts < 3 || parts > 36 || !(gap >= 0f && gap < 360f / parts / 2f))
            {
                // Later templates keep their ids, so a broken one is replaced by a plain ten-part ring.
                log.Error(Prefix + $"Ring template {result.Count} has {parts} parts and a gap of {gap}; using a plain ring of ten");
                result.Add(new TemplateInfo(name, 10, 1.5f));
                continue;
            }
            result.Add(new TemplateInfo(name, parts, gap));
        }
        return result;
    }

    private static List<LevelColorPreset> ReadPresets(JsonElement root, GameLog log)
    {
        var result = new List<LevelColorPreset>();
        if (!root.TryGetProperty("presets", out var list) || list.ValueKind != JsonValueKind.Array)
            return result;
        var index = 0;
        foreach (var p in list.EnumerateArray())
        {
            // All four colours are required. Unlike a broken template, a broken preset can be
            // dropped without a replacement, because levels store no preset id; GetLevel draws one
            // at random.
            if (TryColor(p, "start", out var start) && TryColor(p, "end", out var end)
                && TryColor(p, "cameraStart", out var cameraStart) && TryColor(p, "cameraEnd", out var cameraEnd))
            {
                result.Add(new LevelColorPreset
                {
                    name = p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "",
                    startColor = start,
                    endColor = end,
                    cameraStartColor = cameraStart,
                    cameraEndColor = cameraEnd,
                });
            }
            else
            {
                log.Error(Prefix + $"Colour preset {index} needs four colours written #RRGGBB; left out");
            }
            // Counts skipped presets too, so the logged number is the position in the file and not
            // in the result.
            index++;
        }
        return result;
    }

    private static bool TryColor(JsonElement obj, string name, out Color color)
    {
        // The out value must be set before the checks, which can stop early. Callers use the
        // colour only when the result is true.
        color = Color.White;
        return obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            && Color.TryParseHex(value.GetString() ?? "", out color);
    }

    private static Level? ReadLevel(JsonElement entry, int slot, List<TemplateInfo> templates, GameLog log)
    {
        // A null entry is the deliberate way to write an empty slot, so it is not logged.
        if (entry.ValueKind == JsonValueKind.Null)
            return null;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("template", out var t) || !t.TryGetInt32(out var templateId)
            || !entry.TryGetProperty("rings", out var rings) || rings.ValueKind != JsonValueKind.Array)
        {
            log.Error(Prefix + $"Level {slot} needs a \"template\" number and a \"rings\" list; slot left empty");
            return null;
        }
        if (templateId < 0 || templateId >= templates.Count)
        {
            log.Error(Prefix + $"Level {slot} names ring template {templateId}, but there are {templates.Count}; slot left empty");
            return null;
        }
        // The limit comes from the template as accepted, which may be the ten-part replacement.
        var parts = templates[templateId].Parts;
        var data = new List<Level.LevelBytes>();
        var r = 0;
        foreach (var ring in rings.EnumerateArray())
        {
            // A ring that is not a string becomes null here and is refused by the same test as an
            // empty one. A ring shorter than the template's part count is accepted and keeps its
            // own length.
            var text = ring.ValueKind == JsonValueKind.String ? ring.GetString() ?? "" : null;
            if (text == null || text.Length == 0 || text.Length > parts)
            {
                log.Error(Prefix + $"Level {slot} ring {r} must be 1 to {parts} element digits; slot left empty");
                return null;
            }
            var bytes = new byte[text.Length];
            for (var k = 0; k < text.Length; k++)
            {
                // Any hexadecimal digit is accepted, not only the two kinds that Level names.
                var digit = HexDigit(text[k]);
                if (digit < 0)
                {
                    log.Error(Prefix + $"Level {slot} ring {r} has '{text[k]}', which is not an element digit; slot left empty");
                    return null;
                }
                bytes[k] = (byte)digit;
            }
            data.Add(new Level.LevelBytes(bytes));
            r++;
        }
        // An empty "rings" list passes the shape check above and is caught here, so a level read
        // from the file has at least one ring.
        if (data.Count == 0)
        {
            log.Error(Prefix + $"Level {slot} has no rings; slot left empty");
            return null;
        }
        return new Level { levelPlatformTypeID = templateId, levelPlatformsData = data.ToArray() };
    }

    /// <summary>
    /// Both letter cases are read, so 'b' and 'B' both give 11; -1 marks any other character.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    private static string Hex(Color c)
    {
        // Alpha is dropped, since the stored form is #RRGGBB. Two digits per channel keep the
        // length fixed: 255, 111, 97 becomes #FF6F61.
        var (r, g, b, _) = c.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}");
    }
}
