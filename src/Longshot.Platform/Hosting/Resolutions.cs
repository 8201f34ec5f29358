namespace Longshot.Platform.Hosting;

/// <summary>The window sizes the settings page offers: the common ones that fit the monitor, and the size in use.</summary>
public static class Resolutions
{
    private static readonly (int Width, int Height)[] s_common =
    [
        (800, 450), (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>Smallest first; a monitor of unknown size (0) takes every common size.</summary>
    public static IReadOnlyList<(int Width, int Height)> Choices((int Width, int Height) monitor, (int Width, int Height) current)
    {
        var list = s_common.Where(s => monitor.Width <= 0 || (s.Width <= monitor.Width && s.Height <= monitor.Height)).ToList();
        if (!list.Contains(current))
            list.Add(current);
        list.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return list;
    }
}
