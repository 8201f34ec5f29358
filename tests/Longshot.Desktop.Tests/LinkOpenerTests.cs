/*
 * Covers which addresses may leave the game and how they reach the system's opener. IsAllowed is
 * tested alone on good and bad addresses, then Open is run with a delegate in place of the real
 * process start, so no browser launches while the tests run.
 */
using System.Diagnostics;
using Longshot.Desktop.Links;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Tests;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]            // not absolute
    [InlineData("https://example.com/a b", false)] // whitespace could split arguments elsewhere
    [InlineData("https://example.com/;rm -rf ~", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("--help", false)]                  // would be an option to the opener
    [InlineData("", false)]
    public void OnlyPlainHttpAndHttpsAddressesPass(string address, bool allowed) =>
        Assert.Equal(allowed, LinkOpener.IsAllowed(address));

    [Fact]
    public void AllowedAddress_GoesToTheOpenerAsOneArgumentWithoutAShell()
    {
        ProcessStartInfo? started = null;
        // The delegate keeps the start info for the checks below, and its true reports a
        // successful start.
        var opener = new LinkOpener(new Log(), info => { started = info; return true; });
        Assert.True(opener.Open("https://example.com/page?x=1&y=2"));
        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal("xdg-open", started.FileName);
        // The ? and & would mean something to a shell; here the whole address must arrive
        // unchanged as a single list entry.
        Assert.Equal(["https://example.com/page?x=1&y=2"], started.ArgumentList);
    }

    [Fact]
    public void RefusedAddress_IsLoggedAndNeverStarted()
    {
        var log = new Log();
        bool startedAny = false;
        // The assignment's own value is returned, so a wrongly started link would both set the
        // flag and make Open report success.
        var opener = new LinkOpener(log, _ => startedAny = true);
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.False(startedAny);
        Assert.True(log.Contains(LogLevel.Error, "refused"));
    }
}
