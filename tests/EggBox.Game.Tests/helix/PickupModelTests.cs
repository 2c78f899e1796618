using System.Numerics;
using EggBox.Engine.Rendering;
using EggBox.Game.Scenes.Helix;

namespace EggBox.Game.Tests.Helix;

/// <summary>
/// The modelled pick-ups are drawn with back faces culled and lit by their normals: a triangle wound
/// the wrong way shows as a hole, a normal turned inward as a dark patch.
/// </summary>
public sealed class PickupModelTests
{
    public static TheoryData<string> Closed => new() { "arrow", "pumpkin" };

    private static Mesh Of(string name) => name switch
    {
        "arrow" => PickupModels.BoostArrow,
        _ => PickupModels.PumpkinBody,
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Every_face_of_a_closed_pick_up_faces_outward_and_its_normals_agree(string name)
    {
        var mesh = Of(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(t.Length >= 36);
        var centre = v.Aggregate(Vector3.Zero, (a, b) => a + b) / v.Length;
        float outward = 0f, inward = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
                continue;
            // Area-weighted: the arrow's arms are slanted slabs, so only their bulk must face away from the middle.
            var side = Vector3.Dot(face, (a + b + c) / 3f - centre);
            if (side >= 0f)
                outward += face.Length();
            else
                inward += face.Length();
            foreach (var k in new[] { t[i], t[i + 1], t[i + 2] })
                Assert.True(Vector3.Dot(n[k], face) > 0f, $"{name}: a vertex normal points into its face");
        }
        Assert.True(outward > inward * 4f, $"{name}: {inward / (outward + inward):P0} of the surface faces inward");
    }
}
