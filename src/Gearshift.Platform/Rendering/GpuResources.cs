using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Gearshift.Engine.Mesh;
using EngineRenderTexture = Gearshift.Engine.RenderTexture;
using EngineTexture = Gearshift.Engine.Texture2D;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// What the window has uploaded: textures, meshes and render targets, made on first use and kept in
/// the engine objects' BackendData. Each entry remembers its owner, so an engine object drawn in a
/// later window (a new GL context) is uploaded again instead of using a dead id.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture2D> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();

    private sealed class UploadedTexture(GpuResources owner, Texture2D texture)
    {
        public readonly GpuResources Owner = owner;
        public readonly Texture2D Texture = texture;
    }

    private sealed class UploadedMesh(GpuResources owner, Mesh mesh, int version)
    {
        public readonly GpuResources Owner = owner;
        public readonly Mesh Mesh = mesh;
        public readonly int Version = version;
    }

    private sealed class UploadedTarget(GpuResources owner, RenderTexture2D target)
    {
        public readonly GpuResources Owner = owner;
        public readonly RenderTexture2D Target = target;
    }

    public GpuResources()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        White = UploadPixels(white, 1, 1, mipmaps: false);
    }

    /// <summary>
    /// Bytes of geometry and pixels sent to the GL, mipmaps included: with a software GL they sit in the
    /// process's own memory, so this is the game's native share of it.
    /// </summary>
    public long UploadedBytes { get; private set; }

    private readonly Dictionary<uint, long> _meshBytes = new();

    /// <summary>A 1×1 white texture for surfaces without one.</summary>
    public Texture2D White { get; }

    public Texture2D Texture(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (texture.BackendData is UploadedTexture up && up.Owner == this) return up.Texture;
        var pixels = texture.Pixels;
        if (pixels.Length != texture.Width * texture.Height * 4)
            throw new InvalidOperationException($"texture {texture.Name} has {pixels.Length} bytes of pixels; {texture.Width}×{texture.Height} RGBA needs {texture.Width * texture.Height * 4}");
        Texture2D uploaded;
        fixed (byte* p = pixels) uploaded = UploadPixels(p, texture.Width, texture.Height, mipmaps: true, pixels);
        texture.BackendData = new UploadedTexture(this, uploaded);
        return uploaded;
    }

    /// <param name="array">The array <paramref name="pixels"/> points into, when it is one, so a mip chain built ahead from it is used.</param>
    private Texture2D UploadPixels(byte* pixels, int width, int height, bool mipmaps, byte[]? array = null)
    {
        Texture2D texture;
        if (mipmaps && (width > 1 || height > 1))
        {
            texture = array != null ? Mipmaps.Upload(array, width, height) : Mipmaps.Upload(pixels, width, height, 4);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        SetTextureWrap(texture, TextureWrap.Repeat);
        UploadedBytes += 4 * (mipmaps && (width > 1 || height > 1) ? Mipmaps.ChainPixels(width, height, out _) : (long)width * height);
        _textures.Add(texture);
        return texture;
    }

    public Mesh Mesh(EngineMesh mesh)
    {
        if (mesh.BackendData is UploadedMesh up && up.Owner == this && up.Version == mesh.Version) return up.Mesh;
        var uploaded = Upload(mesh.VertexSpan, mesh.NormalSpan, mesh.UvSpan, mesh.ColorSpan, mesh.IndexSpan);
        mesh.BackendData = new UploadedMesh(this, uploaded, mesh.Version);
        return uploaded;
    }

    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (texture.BackendData is UploadedTarget up && up.Owner == this) return up.Target;
        var target = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets.Add(target);
        texture.BackendData = new UploadedTarget(this, target);
        return target;
    }

    /// <summary>Uploads geometry with the winding reversed for the mirrored GL space. Colours are optional (empty span).</summary>
    public Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Engine.Color> colors, ReadOnlySpan<int> indices)
    {
        int n = positions.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        if (colors.Length == n && n > 0)
        {
            mesh.Colors = (byte*)MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                mesh.Colors[i * 4] = Conversions.ToByte(colors[i].R);
                mesh.Colors[i * 4 + 1] = Conversions.ToByte(colors[i].G);
                mesh.Colors[i * 4 + 2] = Conversions.ToByte(colors[i].B);
                mesh.Colors[i * 4 + 3] = Conversions.ToByte(colors[i].A);
            }
        }
        mesh.Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)indices[i];
            mesh.Indices[i + 1] = (ushort)indices[i + 2];
            mesh.Indices[i + 2] = (ushort)indices[i + 1];
        }
        UploadMesh(ref mesh, false);
        // Drawn from its buffers alone: the copy raylib would keep in memory is let go.
        long bytes = (long)n * (3 + 3 + 2) * sizeof(float) + (colors.Length == n ? n * 4L : 0) + indices.Length * (long)sizeof(ushort);
        UploadedBytes += bytes;
        _meshBytes[mesh.VaoId] = bytes;
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.Colors);
        MemFree(mesh.Indices);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
        _meshes.Add(mesh);
        return mesh;
    }

    /// <summary>Frees a mesh made by <see cref="Upload"/> before the window closes (a rebuilt batch).</summary>
    public void Release(Mesh mesh)
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (_meshes[i].VaoId != mesh.VaoId) continue;
            _meshes.RemoveAt(i);
            if (_meshBytes.Remove(mesh.VaoId, out long bytes)) UploadedBytes -= bytes;
            UnloadMesh(mesh);
            return;
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) UnloadMesh(m);
        foreach (var t in _textures) UnloadTexture(t);
        foreach (var t in _targets) UnloadRenderTexture(t);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
