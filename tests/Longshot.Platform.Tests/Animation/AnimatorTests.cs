/*
 * Tests the animator's state machine through a settings panel that slides sideways. Panel builds
 * three states and their transitions, and each test switches the PauseMenuOff flag, advances the
 * engine in fixed steps and reads the state name and the x position. The position shows how far a
 * clip has played, since the sliding clip moves x from 0 to 100 in 0.5 s.
 */
using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Tests.Core;
using static Longshot.Platform.Animation.AnimatorController;

namespace Longshot.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Ten steps of 0.05 s make up one 0.5 s clip, and the frame counts in the tests are worked out
    /// from that.
    /// </summary>
    private const float Step = 0.05f;

    private static AnimationClip Slide(string name, float fromX, float toX, WrapMode wrap) =>
        new AnimationClip(name, wrap).Position("", new Keyframe<Vector3>(0f, new Vector3(fromX, 0, 0)), new Keyframe<Vector3>(0.5f, new Vector3(toX, 0, 0)));

    /// <summary>The settings panel: "Shown" at x = 0, "PauseMenuOff" slides it out to x = 100 and back.</summary>
    private static (Engine Engine, Animator Animator) Panel()
    {
        // SlideOut starts with no blend when the flag turns true and passes to Hidden at exit time
        // 1, the end of its clip. A false flag leads back to Shown from any state over 0.1 s, so
        // the flag must be true for the other states to last.
        var controller = new AnimatorController("settings")
            .Bool("PauseMenuOff")
            .State("Shown", Slide("shown", 0, 0, WrapMode.Loop))
            .State("SlideOut", Slide("out", 0, 100, WrapMode.Once))
            .State("Hidden", Slide("hidden", 100, 100, WrapMode.Loop))
            .Transition("Shown", "SlideOut", 0f, When("PauseMenuOff"))
            .TransitionAfter("SlideOut", "Hidden", exitTime: 1f, duration: 0f)
            .FromAnyState("Shown", 0.1f, When("PauseMenuOff", false));
        Animator? animator = null;
        var engine = Fixtures.Load(s => animator = s.CreateObject("SettingsPanel").AddComponent(new Animator { Controller = controller }));
        return (engine, animator!);
    }

    [Fact]
    public void Bool_DrivesTheTransitions_WithExitTime()
    {
        var (engine, animator) = Panel();
        engine.RunFrames(3, Step);
        Assert.Equal("Shown", animator.CurrentState);

        animator.SetBool("PauseMenuOff", true);
        // Five steps are 0.25 s, half of the clip, which puts x at 50.
        engine.RunFrames(5, Step);
        Assert.Equal("SlideOut", animator.CurrentState);
        Assert.Equal(50f, animator.Transform.LocalPosition.X, 2);

        // Eleven steps in all are 0.55 s, just past the clip's end, so the exit transition has
        // fired.
        engine.RunFrames(6, Step);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(100f, animator.Transform.LocalPosition.X, 2);

        animator.SetBool("PauseMenuOff", false);
        // Four steps are 0.2 s, longer than the 0.1 s blend, so x has fully returned to 0.
        engine.RunFrames(4, Step);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Disabling_FreezesTheMachine_AndEnablingResumesIt()
    {
        var (engine, animator) = Panel();
        animator.SetBool("PauseMenuOff", true);
        engine.RunFrames(3, Step);
        float frozenAt = animator.Transform.LocalPosition.X;

        animator.Enabled = false;
        // Twenty steps are 1 s, twice the clip's length: a machine still running would have
        // reached Hidden, as it does once enabled again.
        engine.RunFrames(20, Step);
        Assert.Equal("SlideOut", animator.CurrentState);
        Assert.Equal(frozenAt, animator.Transform.LocalPosition.X);

        animator.Enabled = true;
        engine.RunFrames(20, Step);
        Assert.Equal("Hidden", animator.CurrentState);
    }

    [Fact]
    public void PlayingTheCurrentState_LeavesItPlaying_AndUnknownNamesChangeNothing()
    {
        var (engine, animator) = Panel();
        animator.SetBool("PauseMenuOff", true); // or the any-state transition takes it back to "Shown"
        animator.Play("SlideOut");
        engine.RunFrames(4, Step);
        float time = animator.NormalizedTime;

        // Playing the current state again must not restart it. A restart would leave the time
        // after one more step below the value taken after four.
        animator.Play("SlideOut");
        animator.Play("Dying");
        animator.SetBool("isRunning", true);
        engine.Frame(Step);

        Assert.Equal("SlideOut", animator.CurrentState);
        Assert.True(animator.NormalizedTime > time);
        Assert.False(animator.GetBool("isRunning"));
        // The total of two covers every use of an undeclared name above, including the GetBool
        // read, which comes before the count.
        Assert.Equal(2, engine.Log.Count(Diagnostics.LogLevel.Error));
    }
}
