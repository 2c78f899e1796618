/*
 * A run enters through StartGame, which clears the old rings, reloads the counters with
 * GetBaseData and calls CreateLevel. That picks a table row and lays rings by hand or by generated
 * class counts, then adds the finish ring, the pole and the pick-ups. The steps share platforms,
 * currentYOffset and constructAngle: each ring is appended at the current height, and the height
 * then drops for the next one. The pole needs the final height and the pick-ups need the full ring
 * list, so both come after the layout.
 */
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// Building the level: the rows of the level table turned into rings, pick-ups and the pole.
public sealed partial class Base
{
    /// <summary>After a level's rings, pole and pick-ups are all made (the culling lists them then).</summary>
    public event Action? LevelBuilt;

    /// <summary>A run starts: the old tower goes, the counters are read again and the level is built.</summary>
    public void StartGame()
    {
        // The stamp goes to the store before GetBaseData runs, because GetBaseData reads startTime
        // back from there and would otherwise restore the previous run's value.
        startTime = DateStamp(Clock.Now);
        Prefs.SetString("startTime", startTime);
        // Index 0 is the start ring, which stays in the scene between runs. Going backwards keeps
        // the remaining indices valid while entries are removed.
        for (var i = platforms.Count - 1; i >= 1; i--)
        {
            platforms[i].Destroy();
            platforms.RemoveAt(i);
        }
        // This must come before CreateLevel, which picks its table row from the currentLevel
        // loaded here.
        GetBaseData();
        CreateLevel();
        if (Ball is { } b)
            b.SetUpForRun();
        forceCount = 0;
        showADCount = 0;
        // These are zeroed after the build, so whatever CreateLevel reads from the store under one
        // of these keys still has the previous run's value.
        foreach (var key in RunKeys)
            Prefs.SetInt(key, 0);
        mc.startTime = Clock.Now;
        mc.startPlayTime = Time.Time;
    }

    /// <summary>Builds the rings of the level, its finish ring, the pole and the pick-ups.</summary>
    public void CreateLevel()
    {
        mc.stat = userstat.PLAYING;
        if (!Prefs.HasKey("isFirstPlay"))
            m_Beginer_RightLeft?.SetActive(true);

        // A GameMode of 1 or more is a hell stage and is itself the row in helldata; otherwise the
        // row comes from currentLevel in basedata.
        var table = Config.Instance.basedata;
        var row = LevelRow(currentLevel);
        var hellStage = GameMode >= 1;
        if (hellStage)
        {
            table = Config.Instance.helldata;
            row = GameMode;
            ui?.ShowStageText(UI.HellName(row));
        }
        currentdata = table;

        // A hand-written layout wins. Without one, a hell stage gets three entries too short to
        // parse, so HandLayout uses its starting values for them, and a normal level is generated.
        var entries = ManualEntries(table.getString(row, "manual"));
        if (entries != null)
            HandLayout(entries);
        else if (hellStage)
            HandLayout(new[] { "0", "0", "0" });
        else
            GeneratedLayout(table, row);

        // The finish ring, one more turn away.
        var d = Random.Range(90, 180);
        // The sign is drawn separately from the size, so the finish may turn either way. Its
        // height needs no change, since the last ring's step has already been taken off
        // currentYOffset.
        constructAngle += Random.Range(-5, 5) < 0 ? -d : d;
        if (finish != null)
            AddRing(finish, constructAngle);

        BuildPole();
        PlaceRowBoosts(table.getString(row, "boost"));
        if (!hellStage)
            addStageBuff();

        Ball?.playFrontScenceEffect();
        ThemeChangeFirstPlatform();
        firstPlatform?.SetActive(true);
        mainBranch?.SetActive(true);
        if (Ball is { } b)
            b.isActive = true;
        ui?.ShowGameScene();
        LevelBuilt?.Invoke();
    }

    /// <summary>
    /// Places rings class by class, from 1 to ClassCount, each class giving up to GradeCount rings
    /// from random templates of its group. The total caps them all: with counts 5 and 4 and a total
    /// of 7, class 1 places five rings and class 2 only two.
    /// </summary>
    private void GeneratedLayout(CSV table, int row)
    {
        var totalRow = TotalRow(currentLevel);
        var total = 0;
        Array.Clear(GradeCount);
        for (var k = 1; k <= ClassCount; k++)
        {
            // The cap is summed from the TotalRow row while the class counts come from the level's
            // own row, and a negative cell counts as 0 in both.
            total += Math.Max(0, table.getInt(totalRow, "degree" + k.ToString(CultureInfo.InvariantCulture)));
            GradeCount[k] = Math.Max(0, table.getInt(row, "degree" + k.ToString(CultureInfo.InvariantCulture)));
        }
        total = ApplyGrowth(GradeCount, total, currentLevel);
        var failBless = Config.Instance.vardata.getInt(Config.FailBlessCount, CSV.ValueColumn);
        // Relief after repeated failures changes only the class counts; the total is already
        // settled and still limits the loop below.
        ApplyRelief(GradeCount, ReliefMoves(currentLevel, Count("FailCount"), failBless));

        var n = 0;
        for (var c = 1; c <= ClassCount; c++)
        {
            if (GradeCount[c] < 1)
                continue;
            var cls = ClassOf(c);
            var group = GroupOf(cls.Group);
            if (group.Count == 0)
            {
                Log.Error($"[Base] ring group {cls.Group} has no templates");
                // The class is skipped without raising n, so later classes can still use its share
                // of the total.
                continue;
            }
            HidePlatformsObject(n);
            for (var i = 0; i < GradeCount[c] && n < total; i++)
            {
                var template = group[Random.Range(0, group.Count)];
                AddRing(template, constructAngle);
                var s = Random.Range(-5, 5);
                // The added 1 lets MaxYaw itself be drawn, as the upper bound is exclusive.
                var yaw = Random.Range(cls.MinYaw, cls.MaxYaw + 1);
                currentYOffset -= cls.Step;
                constructAngle += s >= 0 ? yaw : -yaw;
                // With the start ring at index 0, n is now the index in platforms of the ring just
                // added.
                n++;
                HidePlatformsObject(n);
                ThemeMaterials(n);
            }
        }
    }

    /// <summary>
    /// Reads each entry as class:template:yaw, so "2:0:45" is template 0 of class 2's group at 45
    /// degrees. The yaw is absolute here, not added to the previous ring's. An entry that doesn't
    /// parse repeats the values before it.
    /// </summary>
    private void HandLayout(string[] entries)
    {
        var group = RingGroup.Begin;
        var index = 1;
        var yaw = 0f;
        var step = 0f;
        for (var i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split(':');
            if (fields.Length >= 3
                && int.TryParse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var grade)
                && int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx)
                && float.TryParse(fields[2].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var angle))
            {
                var cls = ClassOf(Math.Clamp(grade, 1, 6));
                group = cls.Group;
                index = idx;
                yaw = angle;
                step = cls.Step;
            }
            HidePlatformsObject(i);
            var templates = GroupOf(group);
            if (templates.Count == 0)
            {
                Log.Error($"[Base] ring group {group} has no templates");
                // Ends the layout early, but CreateLevel still adds the finish ring and the pole.
                return;
            }
            if (index >= templates.Count || index < 0)
                index = 0;
            AddRing(templates[index], yaw);
            currentYOffset -= step;
            HidePlatformsObject(i + 1);
            ThemeMaterials(i + 1);
        }
    }

    /// <summary>
    /// Appending in build order keeps platforms sorted from top to bottom, which the pick-ups rely
    /// on to choose rings by index.
    /// </summary>
    private SceneObject AddRing(Template template, float yaw)
    {
        var ring = template.Instantiate(Host, Owner);
        ring.Transform.LocalPosition = new Vector3(0f, currentYOffset, 0f);
        ring.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        platforms.Add(ring);
        return ring;
    }

    private List<Template> GroupOf(RingGroup group) => group switch
    {
        RingGroup.Begin => begin,
        RingGroup.Easy => easy,
        RingGroup.Mid => mid,
        RingGroup.Hard => hard,
        RingGroup.Harder => harder,
        _ => hell,
    };

    /// <summary>The pole from above the start ring down to the finish ring; its last segment is cut at the finish height.</summary>
    private void BuildPole()
    {
        if (ChangeThemes.m_chooseTheme is not { } theme || UnitGeom == null || mainBranch == null)
            return;
        // Segments start at height 60 and go down one segment height each; the five extra ones
        // cover the part above the start ring and the reach to the finish.
        var m = (int)MathF.Ceiling(MathF.Abs(currentYOffset) / PoleSegmentHeight) + 5;
        for (var j = 0; j < m; j++)
        {
            var segment = UnitGeom.Instantiate(Host, mainBranch, new Vector3(0f, 60f - PoleSegmentHeight * j, 0f));
            var renderer = segment.GetComponent<MeshRenderer>();
            if (renderer != null && theme.m_ClinderMat != null)
                renderer.SharedMaterial = theme.m_ClinderMat;
            // The cut is measured from the segment's own origin: with the origin at -130 and the
            // finish at -120 it is 10.
            if (j == m - 1 && renderer != null)
                ClipSegment(renderer, currentYOffset - segment.Transform.Position.Y);
        }
    }

    /// <summary>Cuts the pole segment away below a local height, unless nothing of it would remain.</summary>
    public static void ClipSegment(MeshRenderer renderer, float localCut)
    {
        if (localCut >= PoleSegmentHeight || localCut <= 0f)
            return;
        renderer.Mesh = HelixMeshes.ClippedPole(localCut);
    }

    /// <summary>
    /// Scatters the row's boosts between 5% and 85% of the ring list, in whole numbers: 20 rings
    /// give 1 to 17, with 17 excluded. A list too short for any range gets none.
    /// </summary>
    private void PlaceRowBoosts(string cell)
    {
        var count = ThirdField(cell);
        var n = platforms.Count;
        var lo = 5 * n / 100;
        var hi = 85 * n / 100;
        if (boost == null || hi <= lo)
            return;
        for (var i = 0; i < count; i++)
            PlacePickup(boost, Random.Range(lo, hi), Random.Range(0f, 360f));
    }

    /// <summary>The stage pick-ups of a normal level: boosts, flashes and the pumpkins still owed.</summary>
    public void addStageBuff()
    {
        // A skin string shorter than 8 characters counts as nothing missing, which also guards the
        // two index reads.
        var missing = strSkin.Length >= 8 && (strSkin[6] == '0' || strSkin[7] == '0');
        var owed = Config.Instance.vardata.getInt(Config.PumpinBoxCount, CSV.ValueColumn) - Count("GotPumpinCount");
        foreach (var p in StagePickups(currentLevel, platforms.Count, missing, owed, Random.Range))
        {
            var template = p.Kind switch
            {
                PickupKind.Boost => boost,
                PickupKind.Flash => flash,
                _ => pumpin,
            };
            if (template != null)
                PlacePickup(template, p.Ring, p.Angle);
        }
    }

    /// <summary>
    /// Sets the pick-up on the ball's track, 5 above the ring; an index outside the list is
    /// ignored. An angle of 90 gives x 0 and z TrackRadius.
    /// </summary>
    private void PlacePickup(Template template, int ringIndex, float angle)
    {
        if (ringIndex < 0 || ringIndex >= platforms.Count)
            return;
        var ring = platforms[ringIndex];
        var a = angle * MathF.PI / 180f;
        var world = new Vector3(TrackRadius * MathF.Cos(a), ring.Transform.Position.Y + 5f, TrackRadius * MathF.Sin(a));
        var pickup = template.Instantiate(Host, ring);
        // World position and rotation are set after parenting, so the ring's own yaw neither
        // shifts the angle nor tilts the model, yet the pick-up still turns with the ring.
        pickup.Transform.Position = world;
        pickup.Transform.Rotation = Quaternion.Identity;
    }

    private static void Remove(SceneObject child)
    {
        // Hidden first, so the child is out of play however soon Destroy takes effect.
        child.SetActive(false);
        child.Destroy();
    }

    // Counters --------------------------------------------------------------------------------------

    /// <summary>The tower turns back to its start angle for a revived ball.</summary>
    public void Revive(int index)
    {
        currentAngle = 0f;
        currentAngle2 = 0f;
    }
}
