using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// Turns CPU meshes and textures into GPU ones on first use and caches them by id; re-uploads on a version change and
/// frees what has not been drawn for a while (scenes generate new meshes on each load).
/// </summary>
internal sealed class GpuResources
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, Entry<Raylib_cs.Mesh>> _meshes = new();
    private readonly Dictionary<int, Entry<Texture2D>> _textures = new();
    private readonly List<int> _evict = new();
    private long _frame;

    private sealed class Entry<T>
    {
        public T Resource = default!;
        public int Version;
        public long LastUsed;
    }

    public Texture2D White { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        Evict(_meshes, static m => Raylib.UnloadMesh(m));
        Evict(_textures, static t => Raylib.UnloadTexture(t));
    }

    private void Evict<T>(Dictionary<int, Entry<T>> cache, Action<T> unload)
    {
        _evict.Clear();
        foreach (var (id, e) in cache)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(id);
        foreach (var id in _evict)
        {
            unload(cache[id].Resource);
            cache.Remove(id);
        }
    }

    public Raylib_cs.Mesh Mesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == mesh.Version) return e.Resource;
            Raylib.UnloadMesh(e.Resource);
        }
        else _meshes[mesh.Id] = e = new Entry<Raylib_cs.Mesh> { LastUsed = _frame };
        e.Resource = Upload(mesh);
        e.Version = mesh.Version;
        return e.Resource;
    }

    public Texture2D Texture(Texture? texture)
    {
        if (texture is null) return White;
        if (_textures.TryGetValue(texture.Id, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == texture.Version) return e.Resource;
            Raylib.UnloadTexture(e.Resource);
        }
        else _textures[texture.Id] = e = new Entry<Texture2D> { LastUsed = _frame };
        e.Resource = Upload(texture);
        e.Version = texture.Version;
        return e.Resource;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Repeat)
        {
            Raylib.GenTextureMipmaps(ref t);
            // Bilinear within the nearest mip level: half the lookups of trilinear under the software renderer, and
            // the soft patterns hide the step between levels.
            Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        }
        else
        {
            Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
        return t;
    }

    // Raylib meshes index with 16 bits: bigger meshes are uploaded as plain triangle lists.
    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var indexed = mesh.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var m = new Raylib_cs.Mesh(count, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var c = m.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : mesh.Indices[i];
            v[i] = mesh.Vertices[src];
            n[i] = mesh.Normals[src];
            uv[i] = mesh.Uvs is null ? Vector2.Zero : mesh.Uvs[src];
            var (r, g, b, a) = (mesh.Colors is null ? Color.White : mesh.Colors[src]).ToBytes();
            c[i] = new Raylib_cs.Color(r, g, b, a);
        }
        if (indexed)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (var i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        }
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    // Drawing reads the GPU buffers only, and a changed mesh is uploaded afresh from our own arrays, so raylib's copy
    // of the vertex arrays is dead weight. The indices stay: raylib draws indexed only while it still has them.
    private static unsafe void FreeCpuCopy(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    public void UnloadAll()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Resource);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Resource);
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
