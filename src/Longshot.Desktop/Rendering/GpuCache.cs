using System.Runtime.InteropServices;
using GameTexture = Longshot.Platform.Graphics.Texture;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes and textures, uploaded on first draw and keyed by the platform object (both
/// are immutable). Entries not drawn for a while are released, so a scene change frees the old scene's.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    // Meshes drawn faceted get a copy of their own with a normal per face (see GpuMesh.Faceted).
    private readonly Dictionary<(Platform.Rendering.Mesh Mesh, bool Faceted), GpuMesh> _meshes = [];
    private readonly Dictionary<GameTexture, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = [];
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
                Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
                slot.Texture = gpu;
            }
        }
        slot.LastUsed = _frame;
        return slot.Texture;
    }

    /// <summary>Once per frame: releases what has not been drawn for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames)
                _stale.Add(mesh);
        foreach (var (texture, entry) in _textures)
            if (_frame - entry.LastUsed > EvictAfterFrames)
                _stale.Add(texture);
        foreach (var key in _stale)
        {
            if (key is ValueTuple<Platform.Rendering.Mesh, bool> mesh && _meshes.Remove(mesh, out var gpu))
                gpu.Dispose();
            else if (key is GameTexture texture && _textures.Remove(texture, out var entry))
                Raylib.UnloadTexture(entry.Texture);
        }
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
