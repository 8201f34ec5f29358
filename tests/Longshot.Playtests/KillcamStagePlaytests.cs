/*
 * Steps the kill-camera stage frame by frame, with no player input, and checks that one shot is
 * fired, the camera shows it and one zombie falls.
 */
using Longshot.Harness.Stages;
using Longshot.Platform.Weapons;
using Xunit.Abstractions;

namespace Longshot.Playtests;

/// <summary>The kill-camera picture's stage, played headless at the screenshot's frame rate.</summary>
public class KillcamStagePlaytests(ITestOutputHelper output)
{
    private const float ScreenshotFrame = 1f / 60f;

    [Fact]
    public void TheKillcamStage_FiresOneKillingShot_AndTheKillCameraFollowsIt()
    {
        var p = new ScriptedPlayer();
        p.OpenMission(1);
        ScreenshotStage.AddTo(p.Scene, Stage.Killcam);
        var camera = p.Scene.FindFirstActive<ActionCamera>()!;
        var gun = p.Scene.FindFirstActive<Gun>()!;
        int zombies = 0, shots = 0;
        // Counts the living zombies as the shot leaves, so the last assertion can compare before
        // and after.
        gun.Fired += _ => (zombies, shots) = (p.Zombies().Count, shots + 1);
        int frame = 1, firstViewed = 0, lastViewed = 0;
        // The camera is not running before the shot, so the loop waits for a first view, then for
        // the end, up to frame 600, about 10 s. Frames start at 1, leaving 0 for "never seen".
        for (; frame < 600 && (firstViewed == 0 || camera.IsRunning); frame++)
        {
            p.Engine.Frame(ScreenshotFrame);
            if (camera.IsViewing)
                (firstViewed, lastViewed) = (firstViewed == 0 ? frame : firstViewed, frame);
        }
        output.WriteLine($"kill camera shown from frame {firstViewed} to {lastViewed}");
        Assert.NotEqual(0, firstViewed);
        Assert.Equal(1, shots);
        Assert.Equal(zombies - 1, p.Zombies().Count);
    }
}
