using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame (call before the frame is shown) as a PNG.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // raylib still holds the last 2D shapes (the UI) in its batch until the frame is shown.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
