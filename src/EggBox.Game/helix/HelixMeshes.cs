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

    private static readonly Dictionary<int, Mesh> Parts = new();
    private static readonly Dictionary<int, Mesh> Poles = new();
    private static Mesh? _pole;
    private static Mesh? _ball;
    private static Mesh? _mark;
    private static Mesh? _cube;
    private static Mesh? _disc;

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

    public static Mesh Pole => _pole ??= MeshFactory.PoleSegment(PoleRadius, Base.PoleSegmentHeight, Vector3.Zero, -Vector3.UnitY, 36);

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

    public static Mesh Ball => _ball ??= MeshFactory.Sphere(0.55f, 28, 16);

    public static Mesh Mark => _mark ??= MeshFactory.Disc(0.9f, 20);

    public static Mesh Cube => _cube ??= MeshFactory.Box(1f);

    public static Mesh Disc => _disc ??= MeshFactory.Disc(0.5f, 24);
}
