using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = EggBox.Engine.Rendering.Mesh;

namespace EggBox.Desktop.Rendering;

/// <summary>GPU copies of the engine's meshes, uploaded on first use and again whenever a mesh's version moves.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public WeakReference<EngineMesh>? Source;
    }

    /// <summary>
    /// Weak keys let the garbage collector reclaim a mesh the game has dropped; the list keeps the
    /// entries reachable for Dispose.
    /// </summary>
    private readonly ConditionalWeakTable<EngineMesh, Entry> _table = new();
    private readonly List<Entry> _all = new();

    /// <summary>The uploaded mesh, or null for an empty mesh or one too large for 16-bit indices.</summary>
    public Mesh? Get(EngineMesh mesh)
    {
        if (mesh.TriangleCount == 0 || mesh.VertexCount > ushort.MaxValue)
            return null;
        if (_table.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
            return entry.Mesh;
        }
        entry = new Entry { Mesh = Upload(mesh), Version = mesh.Version, Source = new WeakReference<EngineMesh>(mesh) };
        _table.Add(mesh, entry);
        _all.Add(entry);
        return entry.Mesh;
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var uv = source.Uv;
        var triangles = source.Triangles;
        var mesh = new Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = triangles.Length / 3,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (var i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uv[i].X;
            // Our texture rows count from the bottom; the GPU copy of a picture starts at the top.
            mesh.TexCoords[i * 2 + 1] = 1f - uv[i].Y;
        }
        for (var i = 0; i < triangles.Length; i++)
            mesh.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        // Drawing reads the GPU buffers only: the copy of the vertices Raylib keeps beside them
        // would hold every mesh a second time (a third, with the engine's own). The indices stay:
        // their presence is what makes Raylib draw the mesh by them.
        FreeCopy(ref mesh.Vertices);
        FreeCopy(ref mesh.Normals);
        FreeCopy(ref mesh.TexCoords);
        return mesh;
    }

    private static unsafe void FreeCopy(ref float* data)
    {
        Raylib.MemFree(data);
        data = null;
    }

    /// <summary>Meshes on the GPU.</summary>
    public int Count => _all.Count;

    /// <summary>
    /// Frees the GPU copies of meshes the game has let go of (a stage's rings, a scene left
    /// behind), found once the collector has taken them; the window calls it when a scene loads.
    /// </summary>
    public void ReleaseCollected()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var entry = _all[i];
            if (entry.Source == null || entry.Source.TryGetTarget(out _))
                continue;
            Raylib.UnloadMesh(entry.Mesh);
            _all.RemoveAt(i);
        }
    }

    /// <summary>
    /// Run this while the window's graphics context still exists, since unloading deletes GPU
    /// buffers.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _all)
            Raylib.UnloadMesh(entry.Mesh);
        _all.Clear();
    }
}
