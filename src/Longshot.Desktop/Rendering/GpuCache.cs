using System.Runtime.InteropServices;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Raylib_cs;
using GameTexture = Longshot.Platform.Graphics.Texture;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes and textures, uploaded on first draw and keyed by the platform object (both
/// are immutable). Nothing is released during play, so turning back to a block unseen for a while does
/// not upload it again; a scene change frees what only the old scene used.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    // Meshes drawn faceted get a copy of their own with a normal per face (see GpuMesh.Faceted).
    private readonly Dictionary<(Platform.Rendering.Mesh Mesh, bool Faceted), GpuMesh> _meshes = [];
    private readonly Dictionary<GameTexture, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Platform.Rendering.Mesh, bool)> _staleMeshes = [];
    private readonly List<GameTexture> _staleTextures = [];
    private long _frame;
    private Scene? _scene;

    public int MeshCount => _meshes.Count;

    public GpuMesh Mesh(Platform.Rendering.Mesh mesh, bool faceted)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_meshes, (mesh, faceted), out bool exists);
        if (!exists)
            slot = GpuMesh.Upload(faceted ? GpuMesh.Faceted(mesh) : mesh);
        slot!.LastUsedFrame = _frame;
        return slot;
    }

    /// <summary>The GPU copy of a texture made in code; null for a named texture, which materials do not use.</summary>
    public unsafe Texture2D? Texture(GameTexture texture)
    {
        if (texture.Pixels is null)
            return null;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, texture, out bool exists);
        if (!exists)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var gpu = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref gpu);
                // Bilinear from the nearest mip level: half the texel reads of blending two levels, for
                // every pixel of every facade on the software renderer; the window grid looks the same.
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
                slot.Texture = gpu;
            }
        }
        slot.LastUsed = _frame;
        return slot.Texture;
    }

    /// <summary>
    /// Once per frame, with the scene drawn. At the end of a new scene's first frame it releases every
    /// copy that frame did not draw whose mesh no renderer of the scene holds, and every texture it did not
    /// draw (the next draw uploads one again).
    /// </summary>
    public void EndFrame(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Sweep(MeshesHeldBy(scene));
        }
        _frame++;
    }

    private void Sweep(HashSet<Platform.Rendering.Mesh> held)
    {
        _staleMeshes.Clear();
        _staleTextures.Clear();
        foreach (var (key, gpu) in _meshes)
            if (gpu.LastUsedFrame < _frame && !held.Contains(key.Mesh))
                _staleMeshes.Add(key);
        foreach (var (texture, entry) in _textures)
            if (entry.LastUsed < _frame)
                _staleTextures.Add(texture);
        foreach (var key in _staleMeshes)
            if (_meshes.Remove(key, out var gpu))
                gpu.Dispose();
        foreach (var texture in _staleTextures)
            if (_textures.Remove(texture, out var entry))
                Raylib.UnloadTexture(entry.Texture);
    }

    // Inactive objects too: a template's figure or a hidden panel still shows later in the same scene.
    private static HashSet<Platform.Rendering.Mesh> MeshesHeldBy(Scene scene)
    {
        var held = new HashSet<Platform.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        var meshRenderers = new List<MeshRenderer>();
        var figures = new List<SkinnedMeshRenderer>();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(meshRenderers, includeInactive: true);
            root.GetComponentsInChildren(figures, includeInactive: true);
        }
        foreach (var r in meshRenderers)
            if (r.Mesh is { } mesh)
                held.Add(mesh);
        foreach (var figure in figures)
            foreach (var segment in figure.Segments)
            {
                held.Add(segment.Mesh);
                if (segment.FarMesh is { } far)
                    held.Add(far);
            }
        return held;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
            gpu.Dispose();
        foreach (var entry in _textures.Values)
            Raylib.UnloadTexture(entry.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
