using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The ring templates of the tower, by difficulty group, and the finish ring. A ring is laid out as
/// arcs around its axis from angle 0: solid parts, gaps and deadly parts (tag "Fail"). Every ring has
/// at least one gap as wide as two balls, and deadly parts never close a gap off, so turning the
/// tower always brings a way down under the ball. Gentle groups have wide gaps and few dangers; the
/// hell group has narrow ways between long deadly arcs.
/// </summary>
public static class HelixRings
{
    /// <summary>One arc of a ring: its sweep in degrees and what it is.</summary>
    private readonly record struct Arc(float Sweep, char Kind);

    // Kinds: 'P' solid part, 'G' gap, 'D' deadly part, 'C' solid part with a coin above it,
    // 'M' solid part with a diamond above it, 'W' solid part with a low wall decoration.
    private static readonly string[][] Layouts =
    {
        // begin
        new[] { "G50 P310", "G45 P150 G40 P125", "G55 W305", "G48 P200 W112" },
        // easy
        new[] { "G48 P130 D28 P154", "G44 P100 D24 C92 G40 P60", "G46 W140 D30 P144", "G50 P90 D26 P90 D26 P78" },
        // mid
        new[] { "G44 P70 D40 C90 D34 P82", "G46 P62 D46 P58 G38 D30 P80", "G42 W80 D36 P70 D36 P96", "G44 C74 D44 P80 D44 P74" },
        // hard
        new[] { "G42 P54 D58 P58 D52 P96", "G40 P48 D62 M52 G36 D60 P62", "G42 W60 D70 P60 D60 P68", "G40 D40 P60 D50 P60 D50 P60" },
        // harder
        new[] { "G40 P44 D72 P46 D70 P88", "G38 D50 P50 D70 P52 D50 P50", "G40 P40 D80 M40 D80 P80", "G36 P50 D100 P50 D60 P64" },
        // hell
        new[] { "G38 P40 D92 P40 D90 P60", "G36 D70 P40 D94 P40 D80", "G38 P30 D110 P30 D110 P42", "G36 D60 M40 D110 P40 D74" },
    };

    /// <summary>The templates of one ring group.</summary>
    public static List<Template> Group(RingGroup group, HelixArt look, HelixPickups pickups)
    {
        var list = new List<Template>();
        var layouts = Layouts[(int)group];
        for (var i = 0; i < layouts.Length; i++)
        {
            var arcs = Parse(layouts[i]);
            var name = group + "Ring" + i;
            list.Add(new Template(name, obj => BuildRing(obj, arcs, look, pickups, group)));
        }
        return list;
    }

    /// <summary>The finish ring: one whole gold ring with a chequered top ring of marks.</summary>
    public static Template Finish(HelixArt look) => new("FinishRing", obj =>
    {
        obj.Tag = "Finish";
        var part = obj.CreateChild("FinishPart");
        part.Tag = "Finish";
        AddPart(part, 360f, look.Finish);
        for (var i = 0; i < 12; i++)
        {
            var tile = obj.CreateChild("FinishTile");
            tile.Tag = "finishdecor";
            tile.Transform.LocalEulerAngles = new Vector3(0f, i * 30f, 0f);
            var mark = tile.CreateChild("Tile");
            mark.Transform.LocalPosition = new Vector3(0f, 0.03f, 8f);
            mark.Transform.LocalScale = new Vector3(2.2f, 0.06f, 2.2f);
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.Mesh = HelixMeshes.Cube;
            renderer.SharedMaterial = i % 2 == 0 ? look.FinishDark : look.FinishLight;
        }
    });

    /// <summary>The start ring under the ball on the title screen: a wide ring with one gap.</summary>
    public static void BuildStartRing(SceneObject obj, HelixArt look, HelixPickups pickups) =>
        BuildRing(obj, Parse("G50 W70 P100 W70 P70"), look, pickups, RingGroup.Begin);

    private static Arc[] Parse(string layout) =>
        layout.Split(' ').Select(t => new Arc(float.Parse(t[1..], System.Globalization.CultureInfo.InvariantCulture), t[0])).ToArray();

    private static void BuildRing(SceneObject ring, Arc[] arcs, HelixArt look, HelixPickups pickups, RingGroup group)
    {
        // Angles run from +X towards +Z; the gap of the layout's first arc is centred on angle 90,
        // behind the pole, so a ring laid without a turn never opens right under the waiting ball.
        var a = 90f - arcs[0].Sweep / 2f;
        for (var i = 0; i < arcs.Length; i++)
        {
            var arc = arcs[i];
            var mid = a + arc.Sweep / 2f;
            if (arc.Kind != 'G')
            {
                var part = ring.CreateChild(arc.Kind == 'D' ? "Deadly" : "Part");
                part.Tag = arc.Kind == 'D' ? "Fail" : "Untagged";
                // The part's own +Z points at its middle, so a flying shard moves outwards.
                part.Transform.LocalEulerAngles = new Vector3(0f, 90f - mid, 0f);
                AddPart(part, arc.Sweep, arc.Kind == 'D' ? look.Deadly : look.Platform);
                if (arc.Kind == 'C')
                    pickups.Coin.Instantiate(ring.Host, ring).Transform.LocalPosition = TrackPoint(mid, 3.2f);
                else if (arc.Kind == 'M')
                    pickups.Diamond.Instantiate(ring.Host, ring).Transform.LocalPosition = TrackPoint(mid, 3.2f);
                else if (arc.Kind == 'W')
                    AddWall(ring, mid, look, group);
            }
            a += arc.Sweep;
        }
    }

    private static Vector3 TrackPoint(float degrees, float height)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector3(Base.TrackRadius * MathF.Cos(r), height, Base.TrackRadius * MathF.Sin(r));
    }

    private static void AddPart(SceneObject part, float sweep, Material material)
    {
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = HelixMeshes.Part(sweep);
        renderer.SharedMaterial = material;
        part.AddComponent(new RingPartCollider
        {
            InnerRadius = HelixMeshes.InnerRadius,
            OuterRadius = HelixMeshes.OuterRadius,
            StartAngle = 90f - sweep / 2f,
            SweepAngle = sweep,
            Thickness = HelixMeshes.Thickness,
            Center = new Vector3(0f, -HelixMeshes.Thickness / 2f, 0f),
        });
    }

    /// <summary>A low wall on the outer rim of a part: scenery the plain levels strip away.</summary>
    private static void AddWall(SceneObject ring, float mid, HelixArt look, RingGroup group)
    {
        var wall = ring.CreateChild("Wall");
        wall.Tag = group <= RingGroup.Easy ? "fence" : "wall";
        wall.Transform.LocalEulerAngles = new Vector3(0f, 90f - mid, 0f);
        for (var k = -1; k <= 1; k++)
        {
            var post = wall.CreateChild("Post");
            var r = k * 7f * MathF.PI / 180f;
            post.Transform.LocalPosition = new Vector3(10.2f * MathF.Sin(r), 0.7f, 10.2f * MathF.Cos(r));
            post.Transform.LocalScale = new Vector3(0.5f, 1.4f, 0.5f);
            var renderer = post.AddComponent<MeshRenderer>();
            renderer.Mesh = HelixMeshes.Cube;
            renderer.SharedMaterial = look.Decoration;
        }
    }
}
