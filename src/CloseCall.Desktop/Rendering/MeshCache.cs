using CloseCall.Art.Meshes;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>The game's meshes on the GPU, made with <see cref="MeshFactory"/> and uploaded once per name.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Room for every mesh the game can make, so a new one mid-run does not grow the tables.
    private readonly Dictionary<string, Mesh> meshes = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> coarseMeshes = new(32, StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    public MeshCache(Action<string> log) => this.log = log;

    /// <summary>
    /// The mesh of that name, in its coarse form if asked and there is one; false (said once in the
    /// log) for a name the game cannot make.
    /// </summary>
    public bool TryGet(string name, bool coarse, out Mesh mesh)
    {
        if (coarse && coarseMeshes.TryGetValue(name, out mesh))
        {
            return true;
        }

        return TryGet(name, out mesh);
    }

    /// <summary>
    /// The mesh of that name; false (said once in the log) for a name the game cannot make. Its coarse
    /// form is made with it, so a mesh that shrinks on screen later switches without a frame that builds
    /// and uploads one.
    /// </summary>
    public bool TryGet(string name, out Mesh mesh)
    {
        if (meshes.TryGetValue(name, out mesh))
        {
            return true;
        }

        if (unknown.Contains(name))
        {
            return false;
        }

        MeshData data;
        try
        {
            data = MeshFactory.Create(name);
        }
        catch (ArgumentException e)
        {
            unknown.Add(name);
            log($"error in desktop renderer, mesh: {e.Message} Objects with this mesh are not drawn; fix the renderer's \"mesh\" in content.");
            return false;
        }

        mesh = Upload(data);
        meshes[name] = mesh;
        if (MeshFactory.HasCoarse(name))
        {
            coarseMeshes[name] = Upload(MeshFactory.Create(name, coarse: true));
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var mesh in coarseMeshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
        coarseMeshes.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = Copy<float>(data.Positions),
            Normals = Copy<float>(data.Normals),
            TexCoords = Copy<float>(data.TexCoords),
            Indices = Copy<ushort>(data.Indices),
        };
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    // raylib frees these with its own allocator when the mesh is unloaded.
    private static T* Copy<T>(T[] source)
        where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var target = (T*)Raylib.MemAlloc(bytes);
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }
}
