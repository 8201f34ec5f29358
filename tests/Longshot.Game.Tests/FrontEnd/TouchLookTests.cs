/*
 * Checks what one-finger drags do to two components on the same object: `camerachaapa`, which
 * turns the object, and `GunTOuch`, which moves a percentage. `Build` stages both in a small scene
 * and hands back the engine with its scripted touch input. A test queues touches first, and
 * nothing happens until `Play` runs frames to consume them, so assertions belong after `Play`.
 * Rotations are compared through `QuaternionComparer`, because equal rotations need not have equal
 * components.
 */
using System.Numerics;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

public class TouchLookTests
{
    private const int Width = 1280, Height = 1080;

    private static (Engine Engine, ScriptedInput Hands, camerachaapa Look, GunTOuch Value) Build(float percentage = 0.5f, int width = Width, int height = Height)
    {
        var game = new TestGame();
        var (engine, hands) = (game.Engine, game.Input);
        engine.Service<Screen>().SetSize(width, height);
        camerachaapa? look = null;
        GunTOuch? value = null;
        game.Stage("Look", scene =>
        {
            var o = scene.CreateObject("Look");
            // The object starts tilted and turned so that the levelling on activation shows; from
            // an identity start that check would pass by itself.
            o.Transform.Rotation = MathUtil.Euler(10f, 30f, 5f);
            look = o.AddComponent(new camerachaapa());
            value = o.AddComponent(new GunTOuch { percentage = percentage, speed = 1f });
        }).Load("Look").Frames(1);
        return (engine, hands, look!, value!);
    }

    private static float Yaw(camerachaapa look) => MathUtil.ToEuler(look.Transform.Rotation).Y;

    /// <summary>
    /// Runs until the script has no events left, then two more frames, so the last event has been
    /// handled before the caller asserts.
    /// </summary>
    private static void Play(Engine engine, ScriptedInput hands)
    {
        while (!hands.IsIdle)
            engine.RunFrames(1);
        engine.RunFrames(2);
    }

    [Theory]
    [InlineData(1, -90f)] // half the width to the right
    [InlineData(2, -180f)] // the same drag again carries on
    public void HalfWidthDrags_Accumulate(int drags, float expectedAngle)
    {
        var (engine, hands, look, _) = Build();
        // Half of 1280 is 640 px, so a full width is worth 180 degrees. The second drag starts at
        // x = 100 again, and the angle must go on from 90 to 180 instead of restarting.
        for (int i = 0; i < drags; i++)
            hands.Drag(0, new Vector2(100f, 500f), new Vector2(100f + Width / 2f, 500f), frames: 7);
        Play(engine, hands);

        Assert.Equal(-expectedAngle, look.Angle, 3);
        Assert.Equal(MathUtil.Euler(0f, expectedAngle, 0f), look.Transform.Rotation, new QuaternionComparer());
    }

    [Fact]
    public void Activation_Levels_AndATapLeavesTheRotation()
    {
        var (engine, hands, look, value) = Build();
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
        hands.Tap(0, new Vector2(600f, 300f));
        Play(engine, hands);
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
        Assert.Equal(0.5f, value.percentage);
    }

    [Fact]
    public void OnlyTheFirstFingerCounts_AndAFingerTakingOverStartsANewDrag()
    {
        var (engine, hands, look, _) = Build();
        hands.Send(InputEvent.TouchDown(0, new Vector2(100f, 500f))).Wait(1)
            .Send(InputEvent.TouchDown(1, new Vector2(900f, 500f))).Wait(1)
            .Send(InputEvent.TouchMove(1, new Vector2(100f, 500f))).Wait(1) // the second finger moves: ignored
            .Send(InputEvent.TouchMove(0, new Vector2(420f, 500f))).Wait(1) // a quarter width: 45 degrees
            .Send(InputEvent.TouchUp(0, new Vector2(420f, 500f))).Wait(2) // finger 1 is now first, at x = 100
            .Send(InputEvent.TouchMove(1, new Vector2(420f, 500f))).Wait(1); // another quarter from where it took over
        // Finger 0 gives 320 / 1280 of 180 degrees, which is 45, and finger 1 gives the same
        // again. If the leap from x = 420 to finger 1's x = 100 counted as movement, it would take
        // 45 degrees back.
        Play(engine, hands);
        Assert.Equal(90f, look.Angle, 3);
    }

    [Fact]
    public void MinimisedWindow_SkipsTheDrag()
    {
        var (engine, hands, look, value) = Build();
        // Both results are shares of the screen's size, so a zero size would mean dividing by
        // zero; the angle, percentage and rotation must all stay as they were.
        engine.Service<Screen>().SetSize(0, 0);
        hands.Drag(0, new Vector2(100f, 500f), new Vector2(700f, 500f), frames: 5);
        Play(engine, hands);
        Assert.Equal(0f, look.Angle);
        Assert.Equal(0.5f, value.percentage);
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
    }

    [Theory]
    [InlineData(0.5f, -108f, 0.6f)] // 108 px left on a 1080 px high screen raises by 0.1
    [InlineData(0.5f, 108f, 0.4f)]
    [InlineData(0.95f, -216f, 1f)] // clamped at the top
    [InlineData(0.05f, 540f, 0f)] // and at the bottom
    public void GunTOuch_MovesByWidthOverHeight_Clamped(float start, float dragX, float expected)
    {
        var (engine, hands, _, value) = Build(start);
        var from = new Vector2(640f, 500f);
        // The 30 px of vertical travel must not count. The sideways part is divided by the height,
        // not the width: 0.5 + 108 / 1080 = 0.6, while 0.95 + 216 / 1080 = 1.15 is cut to 1.
        hands.Send(InputEvent.TouchDown(0, from)).Wait(1).Send(InputEvent.TouchMove(0, from + new Vector2(dragX, 30f))).Wait(1)
            .Send(InputEvent.TouchUp(0, from + new Vector2(dragX, 30f)));
        Play(engine, hands);
        Assert.Equal(expected, value.percentage, 4);
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
        /// of 0.9999 lets through a difference of about 1.6 degrees.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so one shared value keeps equal
        /// rotations from hashing apart.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
