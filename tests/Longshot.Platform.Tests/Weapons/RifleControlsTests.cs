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

    private static Rig Build()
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
        engine.RunFrames(1);
        return new Rig(engine, script, gun!, player!, clicks);
    }

    private static int Shots(Gun gun) => gun.Action.MagazineSize - gun.Action.Rounds;

    [Fact]
    public void Clicks_FireTheRifle_ButAPressOnAWidgetBelongsToTheWidget()
    {
        var rig = Build();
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

        rig.Script.PressKey(Key.R);
        rig.Engine.Play(rig.Script);
        Assert.True(rig.Gun.Action.IsReloading);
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
        var mouseLook = rig.Engine.Service<MouseLook>();
        mouseLook.Sensitivity = sensitivity;
        mouseLook.InvertY = invertY;
        rig.Script.Send(InputEvent.MouseMove(Middle)).Wait(1).Send(InputEvent.MouseMove(Middle + new Vector2(100, -50))).Wait(1);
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

    [Fact]
    public void WhileTheActionCameraShowsAKill_AClickOrKeySkipsItAndFiresNothing()
    {
        var rig = Build();
        var camera = rig.Engine.Scene().CreateObject("actionCam").AddComponent<ActionCamera>();
        WeaponScene.AddWall(rig.Engine.Scene(), "zombie", -300f).SceneObject.AddComponent(new JournalReceiver { Lethal = true });
        rig.Engine.RunFrames(1);
        rig.Script.Click(Middle);
        rig.Engine.Play(rig.Script);
        Assert.True(camera.IsViewing);
        Assert.Equal(1, Shots(rig.Gun));

        rig.Script.Click(Middle);
        rig.Engine.Play(rig.Script);
        Assert.False(camera.IsRunning);
        Assert.Equal(1f, rig.Engine.Time.EffectiveScale);
        Assert.Equal(1, Shots(rig.Gun));
    }
}
