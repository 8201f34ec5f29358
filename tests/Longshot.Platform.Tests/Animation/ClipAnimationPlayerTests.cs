/*
 * Checks how ClipAnimationPlayer blends, queues, times and ends clips, and how it copes with clip
 * names or body parts it can't find. Figure builds a body with a child "Head" and a player holding
 * the given clips; a test then starts clips, steps the engine in frames of Step seconds and reads
 * clip weights, clip times or positions. Most clips hold a constant x, so a position tells which
 * clip is posing the part and by how much. Clip time moves only when the engine runs a frame, so
 * expected times are frame counts multiplied by Step.
 */
using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.Animation;

public class ClipAnimationPlayerTests
{
    /// <summary>
    /// Seconds per frame. The expected numbers are worked out from it: ten frames make 0.5 s, so
    /// changing it means recalculating the frame counts and times in the tests.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>"Walk" holds the head at x = 0, "Run" at x = 10, so the head's x shows Run's share of the pose.</summary>
    private static AnimationClip Hold(string name, float x, WrapMode wrap = WrapMode.Loop, float length = 1f) =>
        new AnimationClip(name, wrap).Position("Head", new Keyframe<Vector3>(0f, new Vector3(x, 0, 0)), new Keyframe<Vector3>(length, new Vector3(x, 0, 0)));

    /// <summary>
    /// The build callback fills in the captured locals while Fixtures.Load is still running, which
    /// is why they can be treated as non-null on return. Nothing is playing yet; the test has to
    /// start a clip itself.
    /// </summary>
    private static (Engine Engine, ClipAnimationPlayer Player, Transform Head) Figure(params AnimationClip[] clips)
    {
        ClipAnimationPlayer? player = null;
        Transform? head = null;
        var engine = Fixtures.Load(s =>
        {
            var body = s.CreateObject("Lion");
            head = s.CreateObject("Head", body.Transform).Transform;
            player = body.AddComponent<ClipAnimationPlayer>();
            foreach (var clip in clips)
                player.AddClip(clip);
        });
        return (engine, player!, head!);
    }

    [Fact]
    public void CrossFade_MovesWeightLinearly_ThenStopsTheOldClip()
    {
        var (engine, player, head) = Figure(Hold("Walk", 0f), Hold("Run", 10f));
        player.Play("Walk");
        engine.RunFrames(2, Step);

        player.CrossFade("Run", 0.5f);
        var seen = new List<(float Walk, float Run, float X)>();
        // Twelve frames are 0.6 s, two more than the 0.5 s fade needs, so the checks after the
        // loop see a finished fade.
        for (int i = 0; i < 12; i++)
        {
            player.CrossFade("Run", 0.5f); // asked again every frame, as the figures do
            engine.Frame(Step);
            seen.Add((player["Walk"]!.Weight, player["Run"]!.Weight, head.LocalPosition.X));
        }

        // Index 4 is the state after five frames, 0.25 s into the 0.5 s fade, so both weights are
        // one half and x is 0.5 * 0 + 0.5 * 10 = 5. If the repeated CrossFade calls restarted the
        // fade, Run would lag behind these values.
        Assert.Equal(0.5f, seen[4].Walk, 3);
        Assert.Equal(0.5f, seen[4].Run, 3);
        Assert.Equal(5f, seen[4].X, 3);
        Assert.False(player.IsPlaying("Walk"));
        Assert.True(player.IsPlaying("Run"));
        Assert.Equal(10f, head.LocalPosition.X, 3);
        // Pairs each sample with the one after it, so a single frame in which Run lost weight
        // would fail here.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second.Run >= pair.First.Run));
    }

    /// <summary>
    /// Ten frames bring the clip to 0.50 s and the frame after CrossFade to 0.55 s, so the fade
    /// request left its time alone. Play rewinds to zero, and one more frame gives 0.05 s.
    /// </summary>
    [Fact]
    public void CrossFadeToThePlayingClip_DoesNotRestartIt_ButPlayDoes()
    {
        var (engine, player, _) = Figure(Hold("Run", 10f, length: 2f));
        player.Play("Run");
        engine.RunFrames(10, Step);

        player.CrossFade("Run", 0.3f);
        engine.Frame(Step);
        Assert.Equal(0.55f, player["Run"]!.Time, 3);

        player.Play("Run");
        engine.Frame(Step);
        Assert.Equal(0.05f, player["Run"]!.Time, 3);
    }

    [Fact]
    public void QueuedClip_StartsWhenTheCurrentOneEnds()
    {
        var (engine, player, head) = Figure(Hold("roar", 3f, WrapMode.Once, length: 0.5f), Hold("Idle", 7f));
        player.Play("roar");
        player.PlayQueued("Idle");

        // Five frames are 0.25 s, halfway through the 0.5 s roar, so the queued clip must still be
        // waiting. Six more reach 0.55 s, just past the end, where the hand-over must have
        // happened.
        engine.RunFrames(5, Step);
        Assert.True(player.IsPlaying("roar"));
        Assert.False(player.IsPlaying("Idle"));
        engine.RunFrames(6, Step);

        Assert.False(player.IsPlaying("roar"));
        Assert.True(player.IsPlaying("Idle"));
        // Runs one more frame so that Idle has surely posed the head. Exactly 7 means nothing of
        // roar's 3 is left in the blend.
        engine.Frame(Step);
        Assert.Equal(7f, head.LocalPosition.X, 3);
    }

    [Fact]
    public void OnceClip_EndsOnItsLastFrame_AndNothingIsPlayingAfterwards()
    {
        // No wrap mode is passed, so this also relies on the default being one that ends. The head
        // moves here instead of holding still, so its position shows which moment of the clip was
        // applied last.
        var clip = new AnimationClip("roar").Position("Head", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, new Vector3(4, 0, 0)));
        var (engine, player, head) = Figure(clip);
        player.Play("roar");

        // Eleven frames are 0.55 s and overshoot the 0.5 s clip. The head must still land on the
        // last key, x = 4, and stay there after the clip has stopped.
        engine.RunFrames(11, Step);

        Assert.False(player.IsPlaying());
        Assert.Equal(4f, head.LocalPosition.X, 3);
    }

    [Fact]
    public void ClipSpeed_StaysOnTheClip_AndPauseFreezesUnlessUnscaled()
    {
        var (engine, player, _) = Figure(Hold("Run", 1f, length: 5f));
        // The speed is set before Play and has to survive it: four frames of 0.05 s at half speed
        // advance the clip by 0.1 s.
        player.SetSpeed("Run", 0.5f);
        player.Play("Run");
        engine.RunFrames(4, Step);
        Assert.Equal(0.1f, player["Run"]!.Time, 3);

        engine.Time.TimeScale = 0f;
        engine.RunFrames(4, Step);
        Assert.Equal(0.1f, player["Run"]!.Time, 3);

        // Time scale is still zero here, so only the unscaled clock can move the clip. Its own
        // speed goes on applying, which adds 0.1 s again and not 0.2 s.
        player.UseUnscaledTime = true;
        engine.RunFrames(4, Step);
        Assert.Equal(0.2f, player["Run"]!.Time, 3);
    }

    [Fact]
    public void UnknownClip_IsLoggedOnce_AndChangesNothing()
    {
        var (engine, player, _) = Figure(Hold("Walk", 0f));
        player.Play("Walk");

        // Makes six requests for a missing clip over three frames, through both entry points, yet
        // one error is expected in total. Walk must keep playing, so Play may not stop the current
        // clip before it knows that the new one exists.
        for (int i = 0; i < 3; i++)
        {
            player.CrossFade("Fly", 0.3f);
            player.Play("Fly");
            engine.Frame(Step);
        }

        Assert.True(player.IsPlaying("Walk"));
        Assert.False(player.IsPlaying("Fly"));
        Assert.Equal(1, engine.Log.Count(Diagnostics.LogLevel.Error));
        Assert.True(engine.Log.Contains(Diagnostics.LogLevel.Error, "'Fly'"));
    }

    [Fact]
    public void PartThatJoinsAfterActivation_IsMovedByItsClip_AndAMissingPartIsLoggedOnlyWhenItsClipPlays()
    {
        var wag = new AnimationClip("Wag", WrapMode.Loop).Position("Tail",
            new Keyframe<Vector3>(0f, new Vector3(3f, 0, 0)), new Keyframe<Vector3>(1f, new Vector3(3f, 0, 0)));
        var fly = new AnimationClip("Fly", WrapMode.Loop).Position("Wing",
            new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(1f, Vector3.One));
        var (engine, player, head) = Figure(Hold("Run", 10f), wag, fly);
        // Neither "Tail" nor "Wing" exists at this point. The frame shows that merely holding
        // clips with missing targets logs nothing.
        engine.Frame(Step);
        Assert.Equal(0, engine.Log.Count(Diagnostics.LogLevel.Error));

        player.Play("Run");
        engine.Frame(Step);
        Assert.Equal(10f, head.LocalPosition.X);

        // Created under the head's parent, beside the head, after the player has already run
        // frames. The track must therefore find its target later than activation.
        var tail = engine.Scene().CreateObject("Tail", head.Parent).Transform;
        player.Play("Wag");
        engine.Frame(Step);
        Assert.Equal(3f, tail.LocalPosition.X);
        Assert.Equal(0, engine.Log.Count(Diagnostics.LogLevel.Error));

        // The part "Wing" is never created. Three frames of playing the clip must produce one
        // error that names the part, not one per frame.
        player.Play("Fly");
        engine.RunFrames(3, Step);
        Assert.Equal(1, engine.Log.Count(Diagnostics.LogLevel.Error));
        Assert.True(engine.Log.Contains(Diagnostics.LogLevel.Error, "Wing"));
    }

    [Fact]
    public void PropertyTrack_FadesAUiColour_AndSwitchesALabel()
    {
        Image? image = null;
        Label? label = null;
        ClipAnimationPlayer? player = null;
        // An empty path addresses the player's own object, here the one with the Image, while
        // "Digits" addresses the child. The setters get the component as an argument, so the clip
        // can be built before the scene exists.
        var clip = new AnimationClip("blink", WrapMode.ClampForever)
            .Color<Image>("", "color", static (i, c) => i.Color = c, new Keyframe<Color>(0f, Color.White), new Keyframe<Color>(1f, Color.Clear))
            .Bool<Label>("Digits", "enabled", static (l, on) => l.Enabled = on, new Keyframe<bool>(0f, true), new Keyframe<bool>(0.5f, false));
        var engine = Fixtures.Load(s =>
        {
            var clock = s.CreateObject("Clock");
            image = clock.AddComponent<Image>();
            label = s.CreateObject("Digits", clock.Transform).AddComponent(new Label { Text = "00:09" });
            // The name is given before the clip is added, so automatic play must look it up only
            // once the scene has been built.
            player = clock.AddComponent(new ClipAnimationPlayer { PlayAutomatically = "blink" });
            player.AddClip(clip);
        });

        // Five frames are 0.25 s of a one-second fade, so alpha has dropped from 1 to 0.75. The
        // label's next key lies at 0.5 s, and a bool track holds its earlier value until then.
        engine.RunFrames(5, 0.05f);
        Assert.Equal(0.75f, image!.Color.A, 3);
        Assert.True(label!.Enabled);

        // The total is now 0.75 s: alpha is 0.25 and the label's key at 0.5 s has been passed.
        engine.RunFrames(10, 0.05f);
        Assert.Equal(0.25f, image.Color.A, 3);
        Assert.False(label.Enabled);
        Assert.True(player!.IsPlaying("blink"));
    }
}
