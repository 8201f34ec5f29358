using Longshot.Platform.Core;

namespace Longshot.Platform.UI;

/// <summary>The window's drawable size in pixels; the desktop sets it, headless runs keep the default.</summary>
public sealed class Screen : EngineService
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>The size of the monitor the window is on, in pixels; 0 while unknown (headless).</summary>
    public (int Width, int Height) Monitor { get; set; }

    /// <summary>The window has no area (minimised): what is measured in screen sizes should wait.</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>A size below one pixel (a minimised window) is kept at one, so nothing divides by zero.</summary>
    public void SetSize(int width, int height)
    {
        IsMinimised = width < 1 || height < 1;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
