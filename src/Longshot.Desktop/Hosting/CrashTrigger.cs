using Longshot.Desktop.Cli;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Hosting;

/// <summary>Throws, at the first frame, an exception nothing catches: how a developer sees the crash log made.</summary>
internal sealed class CrashTrigger(CrashTest where) : EngineService
{
    protected override void BeginFrame()
    {
        var crash = new InvalidOperationException(where == CrashTest.Main ? "crash test on the main thread" : "crash test on a worker thread");
        if (where == CrashTest.Main)
            throw crash;
        new System.Threading.Thread(() => throw crash) { Name = "crash test" }.Start();
        System.Threading.Thread.Sleep(System.Threading.Timeout.Infinite); // the crash ends the process
    }
}
