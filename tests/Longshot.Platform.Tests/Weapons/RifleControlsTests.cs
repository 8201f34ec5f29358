using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Tests.UI;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class RifleControlsTests
{
    private static readonly Vector2 Middle = new(640, 360);

    private sealed record Rig(Engine Engine, ScriptedInput Script, Gun Gun, PlayerController Player, List<string> Clicks);

    /// <param name="windowHoldsPointer">The script holds and frees the pointer as the desktop window does; off, as on a touch screen.</param>
    private static Rig Build(bool windowHoldsPointer = true)
    {
        Gun? gun = null;
        PlayerController? player = null;
        var clicks = new List<string>();
        var engine = Fixtures.Load(scene =>
        {
            var root = scene.CreateObject("Player");
            root.Tag = "Player";
            player = root.AddComponent(new PlayerController { LookSensitivity = 0.1f, MinPitch = -80f, MaxPitch = 80f });
            root.AddComponent<RifleControls>();
            gun = scene.CreateObject("rifle", root.Transform).AddComponent(new Gun
            {
                ZoomFovList = [30f, 15f, 8f],
                SwayDegrees = 0f,
                BulletTemplate = WeaponScene.BulletTemplate(),
            });
            gun.Action.BoltCycleSeconds = 0f;
            var canvas = UiFixtures.AddCanvas(scene);
            UiFixtures.AddButton(canvas.Transform, "pause", 1180, 20, 80, 80, clicks);
            var fire = UiFixtures.AddElement(canvas.Transform, "fire1", 1100, 560, 120, 120);
            fire.AddComponent<Image>();
            fire.AddComponent(new OnScreenButton { ButtonName = "Fire1" });
        });
        var script = engine.Script();
        if (windowHoldsPointer)
            script.Capture = engine.Service<PointerCapture>();
        engine.RunFrames(1);
        return new Rig(engine, script, gun!, player!, clicks);
    }

    private static int Shots(Gun gun) => gun.Action.MagazineSize - gun.Action.Rounds;

    /// <summary>With the pointer held every click is a shot, wherever the hidden cursor would be: no heads-up widget under it is pressed.</summary>
    [Fact]
    public void HeldPointerClicks_AlwaysFire_NeverPressingAWidget()
    {
        var rig = Build();
        rig.Script.ClickCaptured();
        rig.Engine.Play(rig.Script);
        Assert.True(rig.Script.PointerCaptured);
        Assert.Equal(1, Shots(rig.Gun));

        rig.Script.Click(new Vector2(1200, 40)); // where the pause button is drawn
        rig.Engine.Play(rig.Script);
        Assert.Empty(rig.Clicks);
        Assert.Equal(2, Shots(rig.Gun));

        rig.Script.Tap(3, new Vector2(1150, 600)); // a finger still presses the on-screen fire button
        rig.Script.PressKey(Key.R);
        rig.Engine.Play(rig.Script);
        Assert.Equal(3, Shots(rig.Gun));
        Assert.True(rig.Gun.Action.IsReloading);
    }

    /// <summary>Without a held pointer (a touch screen), a press over a widget belongs to the widget; elsewhere it fires.</summary>
    [Fact]
    public void FreePointerClicks_FireTheRifle_ButAPressOnAWidgetBelongsToTheWidget()
    {
        var rig = Build(windowHoldsPointer: false);
        rig.Script.Click(Middle);
        rig.Engine.Play(rig.Script);
        Assert.Equal(1, Shots(rig.Gun));

        rig.Script.Click(new Vector2(1200, 40)); // the pause button
        rig.Engine.Play(rig.Script);
        Assert.Equal(["pause"], rig.Clicks);
        Assert.Equal(1, Shots(rig.Gun));

        rig.Script.Click(new Vector2(1150, 600)).Tap(3, new Vector2(1150, 600)); // the on-screen fire button, by mouse and by finger
        rig.Engine.Play(rig.Script);
        Assert.Equal(3, Shots(rig.Gun));
    }

    /// <summary>The rifle holds the pointer only while it is in play: a locked rifle (briefing) or a frozen game (a panel) frees it.</summary>
    [Fact]
    public void ThePointer_IsHeldOnlyWhileTheRifleIsInPlay()
    {
        var rig = Build();
        rig.Engine.RunFrames(1);
        Assert.True(rig.Script.PointerCaptured);
        rig.Engine.Time.TimeScale = 0f;
        rig.Engine.RunFrames(2);
        Assert.False(rig.Script.PointerCaptured);
        rig.Engine.Time.TimeScale = 1f;
        rig.Gun.Enabled = false;
        rig.Engine.RunFrames(2);
        Assert.False(rig.Script.PointerCaptured);
        rig.Gun.Enabled = true;
        rig.Engine.RunFrames(2);
        Assert.True(rig.Script.PointerCaptured);
    }

    [Fact]
    public void ZoomButtonKeyAndWheel_StepThroughTheZoomList()
    {
        var rig = Build();
        var seen = new List<string>();
        void Note() => seen.Add(rig.Gun.Zooming ? rig.Gun.ZoomIndex.ToString() : "hip");

        for (int i = 0; i < 4; i++)
        {
            if (i % 2 == 0)
                rig.Script.Click(Middle, MouseButton.Right);
            else
                rig.Script.PressKey(Key.Z);
            rig.Engine.Play(rig.Script);
            Note();
        }
        rig.Script.Send(InputEvent.MouseWheel(2f)).Wait(1);
        rig.Engine.Play(rig.Script);
        Note();
        rig.Script.Send(InputEvent.MouseWheel(0.5f)).Wait(1).Send(InputEvent.MouseWheel(-0.5f)).Wait(1) // half steps cancel out
            .Send(InputEvent.MouseWheel(-3f)).Wait(1);
        rig.Engine.Play(rig.Script);
        Note();

        Assert.Equal(["0", "1", "2", "hip", "1", "hip"], seen);
        Assert.Equal(0, Shots(rig.Gun)); // a right click is not a shot
    }

    [Theory]
    [InlineData(1f, false, -10f, 5f)] // right turns right, up looks up
    [InlineData(2f, false, -20f, 10f)] // the player's sensitivity
    [InlineData(0.5f, true, -5f, -2.5f)] // invert Y: up looks down
    public void MouseAndFingerMovement_TurnTheView_WithThePlayersMouseSettings_ScaledByTheZoom(float sensitivity, bool invertY, float yaw, float pitch)
    {
        var rig = Build();
        var look = rig.Engine.Service<LookSettings>();
        look.MouseSensitivity = sensitivity;
        look.InvertY = invertY;
        rig.Script.MoveRelative(new Vector2(400, 400)).Wait(1) // the first motion after the capture turns nothing
            .MoveRelative(new Vector2(60, -30)).Wait(1).MoveRelative(new Vector2(40, -20)).Wait(1);
        rig.Engine.Play(rig.Script);
        Assert.Equal(yaw, rig.Player.Yaw, 3);
        Assert.Equal(pitch, rig.Player.Pitch, 3);

        rig.Gun.ZoomBy(3);
        rig.Engine.RunFor(2f);
        float scale = rig.Gun.SensitivityScale;
        rig.Script.Drag(1, new Vector2(400, 300), new Vector2(300, 300), 4); // a finger off the controls
        rig.Script.Drag(2, new Vector2(1150, 600), new Vector2(900, 600), 4); // a finger that began on the fire button
        rig.Engine.Play(rig.Script);
        Assert.Equal(yaw + 10f * scale, rig.Player.Yaw, 3); // fingers keep their own scale
    }

    /// <summary>A free pointer (a panel is up, or the window has not taken it yet) points; it turns nothing.</summary>
    [Fact]
    public void AFreePointer_TurnsNothing()
    {
        var rig = Build(windowHoldsPointer: false);
        rig.Script.Send(InputEvent.MouseMove(Middle)).Wait(1).Send(InputEvent.MouseMove(Middle + new Vector2(300, -200))).Wait(1);
        rig.Engine.Play(rig.Script);
        Assert.Equal((0f, 0f), (rig.Player.Yaw, rig.Player.Pitch));
    }

    [Fact]
    public void WhileTheActionCameraShowsAKill_AClickOrKeySkipsItAndFiresNothing()
    {
        var rig = Build();
        var camera = rig.Engine.Scene().CreateObject("actionCam").AddComponent<ActionCamera>();
        WeaponScene.AddWall(rig.Engine.Scene(), "zombie", -150f).SceneObject.AddComponent(new JournalReceiver { Lethal = true });
        rig.Engine.RunFrames(1);
        rig.Script.ClickCaptured();
        rig.Engine.Play(rig.Script);
        Assert.True(camera.IsViewing);
        Assert.Equal(1, Shots(rig.Gun));

        rig.Script.ClickCaptured();
        rig.Engine.Play(rig.Script);
        Assert.False(camera.IsRunning);
        Assert.Equal(1f, rig.Engine.Time.EffectiveScale);
        Assert.Equal(1, Shots(rig.Gun));
    }

    /// <summary>The right stick turns as fast as it is pushed past its dead zone, on the curve, slower in the scope, and not at all while play is frozen.</summary>
    [Theory]
    [InlineData(0.1f, false, 0f)] // inside the dead zone
    [InlineData(0.575f, false, 0.25f)] // half way past it, on a square curve
    [InlineData(1f, false, 1f)]
    [InlineData(1f, true, 0.5f)] // the player's scoped sensitivity, on top of the scope's own slowing
    public void TheRightStick_Aims_ThroughItsCurveAndDeadZone(float push, bool scoped, float share)
    {
        var rig = Build();
        var look = rig.Engine.Service<LookSettings>();
        look.ScopedSensitivity = 0.5f;
        if (scoped)
        {
            rig.Gun.StepZoom();
            rig.Engine.RunFor(2f);
        }
        float scopeScale = rig.Gun.SensitivityScale;
        rig.Script.Stick(right: true, new Vector2(push, 0f));
        rig.Engine.RunFor(0.5f);
        rig.Script.Stick(right: true, Vector2.Zero);
        rig.Engine.RunFrames(2);

        float expected = -0.5f * LookSettings.StickUnitsPerSecond * share * rig.Player.LookSensitivity * scopeScale;
        Assert.Equal(expected, rig.Player.Yaw, MathF.Abs(expected) * 0.06f + 0.01f);
    }

    [Fact]
    public void TheStick_TurnsNothingWhilePlayIsFrozen()
    {
        var rig = Build();
        rig.Engine.Time.TimeScale = 0f;
        rig.Script.Stick(right: true, new Vector2(1f, 1f));
        rig.Engine.RunFor(0.5f);
        Assert.Equal((0f, 0f), (rig.Player.Yaw, rig.Player.Pitch));
    }

    /// <summary>The rifle answers to the player's bindings: a fire key bound, the triggers and shoulders of the pad.</summary>
    [Fact]
    public void TheRifle_FollowsThePlayersBindings_AndThePad()
    {
        var rig = Build();
        var controls = rig.Engine.Service<PlayerControls>();
        controls.Bind(PlayerAction.Fire, BindingSlot.Secondary, Control.Of(Key.F));
        rig.Script.PressKey(Key.F).PullTrigger(right: true);
        rig.Engine.Play(rig.Script);
        Assert.Equal(2, Shots(rig.Gun));

        rig.Script.PullTrigger(right: false).PressPad(GamepadButton.RightShoulder).PressPad(GamepadButton.RightShoulder);
        rig.Engine.Play(rig.Script);
        Assert.Equal((true, 2), (rig.Gun.Zooming, rig.Gun.ZoomIndex));
        rig.Script.PressPad(GamepadButton.LeftShoulder).PressPad(GamepadButton.LeftShoulder).PressPad(GamepadButton.LeftShoulder);
        rig.Engine.Play(rig.Script);
        Assert.False(rig.Gun.Zooming);

        controls.Bind(PlayerAction.Fire, BindingSlot.Primary, Control.Of(Key.G)); // the left button no longer fires
        rig.Script.ClickCaptured();
        rig.Engine.Play(rig.Script);
        Assert.Equal(2, Shots(rig.Gun));
    }

    /// <summary>Shift held with the scope up holds the breath; at the hip it does nothing, and letting go lets the breath out.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void HoldingShift_HoldsTheBreath_OnlyWithTheScopeUp(bool scoped, bool holds)
    {
        var rig = Build();
        if (scoped)
            rig.Script.PressKey(Key.Z);
        rig.Engine.Play(rig.Script);
        rig.Script.Send(InputEvent.KeyDown(Key.LeftShift)).Wait(10);
        rig.Engine.Play(rig.Script);
        Assert.Equal(holds, rig.Gun.Breath.IsHolding);
        Assert.Equal(holds, rig.Gun.Breath.Left < 1f);

        rig.Script.Send(InputEvent.KeyUp(Key.LeftShift)).Wait(2);
        rig.Engine.Play(rig.Script);
        Assert.False(rig.Gun.Breath.IsHolding);
    }
}
