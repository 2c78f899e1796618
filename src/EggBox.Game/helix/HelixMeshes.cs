using System.Collections.Concurrent;
using System.Numerics;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Helix;

/// <summary>
/// The tower's meshes, made once and shared: ring parts by their sweep, the pole segment and its
/// cut copies, and the small shapes of pick-ups and marks. A mesh never changes once made.
/// </summary>
public static class HelixMeshes
{
    public const float InnerRadius = 2.4f;
    public const float OuterRadius = 11f;
    public const float Thickness = 1.4f;
    public const float PoleRadius = 2.4f;

    private static readonly ConcurrentDictionary<int, Mesh> Parts = new();
    private static readonly ConcurrentDictionary<int, Mesh> Poles = new();
    private static readonly Lazy<Mesh> PoleMesh = new(() => MeshFactory.PoleSegment(PoleRadius, Base.PoleSegmentHeight, Vector3.Zero, -Vector3.UnitY, 36));
    private static readonly Lazy<Mesh> BallMesh = new(() => MeshFactory.Sphere(0.55f, 28, 16));
    private static readonly Lazy<Mesh> MarkMesh = new(() => MeshFactory.Disc(0.9f, 20));
    private static readonly Lazy<Mesh> CubeMesh = new(() => MeshFactory.Box(1f));
    private static readonly Lazy<Mesh> DiscMesh = new(() => MeshFactory.Disc(0.5f, 24));

    /// <summary>A ring part of <paramref name="sweep"/> degrees centred on its local +Z, top at y = 0.</summary>
    public static Mesh Part(float sweep)
    {
        var key = (int)MathF.Round(sweep * 10f);
        if (!Parts.TryGetValue(key, out var mesh))
        {
            mesh = MeshFactory.AnnularSector(InnerRadius, OuterRadius, -sweep / 2f, sweep, Thickness);
            Parts[key] = mesh;
        }
        return mesh;
    }

    public static Mesh Pole => PoleMesh.Value;

    /// <summary>A pole segment with everything below <paramref name="localCut"/> cut away.</summary>
    public static Mesh ClippedPole(float localCut)
    {
        var key = (int)MathF.Round(localCut * 100f);
        if (!Poles.TryGetValue(key, out var mesh))
        {
            mesh = MeshFactory.PoleSegment(PoleRadius, Base.PoleSegmentHeight, new Vector3(0f, localCut, 0f), -Vector3.UnitY, 36);
            Poles[key] = mesh;
        }
        return mesh;
    }

    public static Mesh Ball => BallMesh.Value;

    public static Mesh Mark => MarkMesh.Value;

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Disc => DiscMesh.Value;
}
