using System.Diagnostics;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Links;

/// <summary>
/// Opens external links with the desktop's opener (xdg-open), started directly with the address as
/// its one argument: no shell, so nothing in an address can run as a command. Only absolute http and
/// https addresses pass; anything else is refused with a log line.
/// </summary>
public sealed class LinkOpener(Log log, Func<ProcessStartInfo, bool>? start = null)
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
            return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
               && !string.IsNullOrEmpty(uri.Host)
               && string.IsNullOrEmpty(uri.UserInfo);
    }

    public bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            log.Error($"links: refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address!);
        if (_start(info))
            return true;
        log.Error($"links: could not start the desktop's opener for {address}");
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
