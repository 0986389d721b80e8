using System.Numerics;
using System.Runtime.InteropServices;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The GPU copies of the engine's meshes, made on first draw and again when a mesh's version moves
/// on. A mesh nobody drew for a while (its scene is gone) is unloaded.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    // Raylib's index buffers are 16-bit; bigger meshes go up as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<Mesh, Upload> uploads = new(ReferenceEqualityComparer.Instance);
    private bool disposed;

    public int Count => uploads.Count;

    /// <summary>The uploaded mesh, current with <paramref name="mesh"/>'s version; marks it used in <paramref name="frame"/>.</summary>
    public Raylib_cs.Mesh Get(Mesh mesh, long frame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ref var upload = ref CollectionsMarshal.GetValueRefOrAddDefault(uploads, mesh, out var exists);
        if (!exists || upload.Version != mesh.Version)
        {
            if (exists)
            {
                Raylib_cs.Raylib.UnloadMesh(upload.Gpu);
            }

            upload.Gpu = Build(mesh);
            upload.Version = mesh.Version;
        }

        upload.LastUsed = frame;
        return upload.Gpu;
    }

    /// <summary>Unloads the meshes last drawn more than <paramref name="unusedFrames"/> frames before <paramref name="frame"/>.</summary>
    public void Sweep(long frame, long unusedFrames)
    {
        foreach (var pair in uploads)
        {
            if (frame - pair.Value.LastUsed > unusedFrames)
            {
                Raylib_cs.Raylib.UnloadMesh(pair.Value.Gpu);

                // Removing while walking a dictionary is allowed and keeps the walk going.
                uploads.Remove(pair.Key);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var pair in uploads)
        {
            Raylib_cs.Raylib.UnloadMesh(pair.Value.Gpu);
        }

        uploads.Clear();
    }

    private static Raylib_cs.Mesh Build(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var indexed = vertices.Length <= MaxIndexedVertices;
        var count = indexed ? vertices.Length : triangles.Length;

        // Raylib's own allocations, so unloading the mesh frees them.
        var gpu = new Raylib_cs.Mesh(count, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var directions = gpu.NormalsAs<Vector3>();
        var tints = gpu.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : triangles[i];
            positions[i] = vertices[source];
            directions[i] = normals[source];

            // Always give colours: a missing attribute would read whatever default another draw left.
            tints[i] = colors.IsEmpty ? Raylib_cs.Color.White : ColorBytes.From(colors[source]);
        }

        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private struct Upload
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
