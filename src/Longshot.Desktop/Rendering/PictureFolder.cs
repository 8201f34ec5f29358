using Longshot.Platform.Diagnostics;
using Longshot.Platform.Graphics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The view pictures as PNG files in a folder of the data folder, <see cref="Width"/> × <see cref="Height"/>
/// each: taken from the middle of the screen as the 3D view stands, shrunk, saved, and read back on later runs.
/// A file of another size is taken again.
/// </summary>
internal sealed unsafe class PictureFolder(string folder, Log log) : IViewPictureFolder
{
    public const int Width = 320, Height = 180;

    public Sprite? Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width != Width || image.Height != Height)
            {
                log.Warning($"the picture {path} is {image.Width}×{image.Height}, not {Width}×{Height}; taking it again");
                return null;
            }
            return ToSprite(name, ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Sprite? Take(string name)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The middle of the view at the picture's shape, whatever the window's.
            float scale = MathF.Min(image.Width / (float)Width, image.Height / (float)Height);
            int w = Math.Min(image.Width, (int)(Width * scale)), h = Math.Min(image.Height, (int)(Height * scale));
            Raylib.ImageCrop(ref image, new Rectangle((image.Width - w) / 2, (image.Height - h) / 2, w, h));
            Raylib.ImageResize(ref image, Width, Height);
            Directory.CreateDirectory(folder);
            var path = PathOf(name);
            if (!Raylib.ExportImage(image, path))
                log.Warning($"could not save the picture {path}");
            return ToSprite(name, ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The image as a sprite; its pixels turned to RGBA in place (by reference: the conversion frees the old ones).</summary>
    private static Sprite ToSprite(string name, ref Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        return new Sprite(name, Texture.FromPixels($"picture {name}", image.Width, image.Height, rgba));
    }

    private string PathOf(string name) => Path.Combine(folder, name + ".png");
}
