using System.Runtime.InteropServices;
using Raylib_cs;
using GameTexture = Longshot.Platform.Graphics.Texture;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes and textures, keyed by the platform object (both are immutable): what a scene
/// holds is uploaded when it is first shown, anything else on first draw. Nothing is released during
/// play, so turning back to a block unseen for a while does not upload it again; a scene change frees
/// what only the old scene used.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    // Meshes drawn faceted get a copy of their own with a normal per face (see GpuMesh.Faceted).
    private readonly Dictionary<(Platform.Rendering.Mesh Mesh, bool Faceted), GpuMesh> _meshes = [];
    private readonly Dictionary<GameTexture, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Platform.Rendering.Mesh, bool)> _staleMeshes = [];
    private readonly List<GameTexture> _staleTextures = [];
    private long _frame;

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

    /// <summary>Once per frame, with the scene drawn.</summary>
    public void EndFrame() => _frame++;

    /// <summary>
    /// At the end of a new scene's first frame: releases every copy that frame did not draw whose mesh
    /// or texture the scene does not hold, and uploads the rest of what it holds, so turning to a part
    /// of the scene for the first time costs no upload (and no managed memory) during play.
    /// </summary>
    public void Show(SceneHoldings held)
    {
        var textures = held.Textures();
        Sweep(held.Meshes(), textures);
        foreach (var (mesh, faceted) in held.GpuCopies())
            Mesh(mesh, faceted);
        foreach (var texture in textures)
            Texture(texture);
    }

    private void Sweep(HashSet<Platform.Rendering.Mesh> heldMeshes, HashSet<GameTexture> heldTextures)
    {
        _staleMeshes.Clear();
        _staleTextures.Clear();
        foreach (var (key, gpu) in _meshes)
            if (gpu.LastUsedFrame < _frame && !heldMeshes.Contains(key.Mesh))
                _staleMeshes.Add(key);
        foreach (var (texture, entry) in _textures)
            if (entry.LastUsed < _frame && !heldTextures.Contains(texture))
                _staleTextures.Add(texture);
        foreach (var key in _staleMeshes)
            if (_meshes.Remove(key, out var gpu))
                gpu.Dispose();
        foreach (var texture in _staleTextures)
            if (_textures.Remove(texture, out var entry))
                Raylib.UnloadTexture(entry.Texture);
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
