using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Content.Mission;
using Longshot.Content.Weapons;
using Longshot.Game.Combat;
using Longshot.Game.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Playtests;

/// <summary>What is under the reticle is hit: each rifle, at each step of its scope, on a still zombie's head from 10 to 300 m.</summary>
public class AimPlaytests
{
    private const string Range = "Range";
    private static readonly float[] Ranges = [10f, 50f, 120f, 200f, 300f];

    public static TheoryData<int, int, float> Shots
    {
        get
        {
            var shots = new TheoryData<int, int, float>();
            foreach (var rifle in RifleCatalog.All)
                for (int step = 0; step < rifle.ZoomSteps.Count; step++)
                    foreach (var range in Ranges)
                        shots.Add(rifle.Number, step, range);
            return shots;
        }
    }

    /// <summary>
    /// The mission's own rifle rig and controls on open ground, a zombie standing <paramref name="range"/>
    /// metres off. The view is turned by the held pointer's motion until the reticle's centre sits on the
    /// middle of the head (sway and all), the scope at <paramref name="step"/>; one click, and the zombie
    /// falls as a head shot does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void AStillHeadUnderTheReticle_IsHitInTheHead(int rifle, int step, float range)
    {
        var p = new ScriptedPlayer();
        SceneObject zombie = null!;
        p.Engine.RegisterScene(SceneDefinition.FromAction(Range, scene =>
        {
            var ground = scene.CreateObject("Ground", null, new Vector3(0f, -0.5f, -range / 2f));
            ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, range + 40f) });
            zombie = scene.Instantiate(FigureTemplates.Zombie(1, parts => MissionFigures.Arm<Hit_Body_Beer>(parts.Root, parts.DeadBodies, MarkerKind.Target)),
                new Vector3(1.5f, 0f, -range), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            var rig = RifleRig.Build(scene, RifleCatalog.Find(rifle)!, []);
            rig.Transform.Position = new Vector3(0f, 3f, 0f);
            rig.SetActive(true);
            var controls = scene.CreateObject("RifleControls");
            controls.AddComponent(new RifleControls());
            var killCamera = scene.CreateObject("Action Camera");
            killCamera.AddComponent(new ActionCamera());
            killCamera.AddComponent(new PlatformCamera { Enabled = false });
        }));
        p.Engine.LoadScene(Range);
        p.Frames(2);
        var gun = p.Scene.FindFirstActive<Gun>()!;
        for (int press = 0; press <= step; press++)
            p.Input.PressKey(Key.Z);
        p.Settle();
        Assert.True(p.PlayUntil(() => MathF.Abs(gun.FieldOfView - gun.ZoomFovList[step]) < 0.01f, 5f), "the scope never settled");

        var head = HitParts.Find(zombie, HitParts.HeadPart)!.GetComponent<BoxCollider>()!;
        var eye = gun.AimingEye;
        float onTheHead = MathF.Atan(0.03f / range) * MathUtil.Rad2Deg; // within 3 cm of the head's middle
        for (int frame = 0; frame < 300; frame++)
        {
            var (yaw, pitch) = AimAngles.Turn(eye.Forward, Vector3.Normalize(head.Transform.TransformPoint(head.Center) - eye.Position));
            if (MathF.Abs(yaw) < onTheHead && MathF.Abs(pitch) < onTheHead)
                break;
            float degreesPerPixel = p.Scene.FindFirstActive<PlayerController>()!.LookSensitivity * gun.SensitivityScale;
            p.Input.MoveRelative(new Vector2(-yaw, -pitch) / degreesPerPixel);
            p.Frames(1);
        }
        p.Input.ClickCaptured();
        p.Settle();
        p.PlayUntil(() => p.Scene.FindFirstActive<ActionCamera>() is not { IsRunning: true } && p.Scene.FindFirstActive<Bullet>() is not { IsFlying: true }, 30f);

        Assert.False(zombie.ActiveInScene, "the zombie was not hit hard enough to fall");
        Assert.NotNull(p.Scene.Find($"{zombie.Name} dead {HitParts.HeadPart.Suffix}"));
    }
}
