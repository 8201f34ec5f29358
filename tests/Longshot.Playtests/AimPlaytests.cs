using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Content.Mission;
using Longshot.Content.Weapons;
using Longshot.Game.Combat;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Playtests;

/// <summary>
/// What is under the reticle is hit wherever the round falls less than 5 cm on the way: each rifle, at each step
/// of its scope, on a still zombie's head from 10 m out. Farther out, what is under the assisted scope's impact
/// dot is hit.
/// </summary>
public class AimPlaytests
{
    private const string Range = "Range";
    private static readonly float[] Ranges = [10f, 50f, 120f, 200f, 300f];
    private const float MaxDropUnderTheReticle = 0.05f;

    public static TheoryData<int, int, float> Shots
    {
        get
        {
            var shots = new TheoryData<int, int, float>();
            foreach (var rifle in RifleCatalog.All)
                for (int step = 0; step < rifle.ZoomSteps.Count; step++)
                    foreach (var range in Ranges.Where(r => rifle.Ballistics.Drop(r) < MaxDropUnderTheReticle))
                        shots.Add(rifle.Number, step, range);
            return shots;
        }
    }

    /// <summary>Each rifle at its narrowest step, at the ranges where its round falls more than the reticle allows.</summary>
    public static TheoryData<int, float> HeldOverShots
    {
        get
        {
            var shots = new TheoryData<int, float>();
            foreach (var rifle in RifleCatalog.All)
                foreach (var range in Ranges.Where(r => rifle.Ballistics.Drop(r) >= MaxDropUnderTheReticle))
                    shots.Add(rifle.Number, range);
            return shots;
        }
    }

    /// <summary>What is under the reticle's centre is hit where the round falls less than 5 cm.</summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void AStillHeadUnderTheReticle_IsHitInTheHead(int rifle, int step, float range) =>
        ShootTheHead(rifle, step, range, byTheDot: false);

    /// <summary>
    /// As above at the scope's narrowest step, the cross put on the zombie's feet first (the dot then on the ground
    /// short of it) and the view raised until the impact dot (where the round will land) sits on the middle of the
    /// head, as a solid dot rather than the ring of a round that would land behind; the cross is then well above it.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldOverShots))]
    public void AStillHeadUnderTheImpactDot_IsHitInTheHead(int rifle, float range) =>
        ShootTheHead(rifle, RifleCatalog.Find(rifle)!.ZoomSteps.Count - 1, range, byTheDot: true);

    /// <summary>
    /// The mission's own rifle rig and controls on open ground, a zombie standing <paramref name="range"/>
    /// metres off. The view is turned by the held pointer's motion until the cross, or the impact dot, sits on the
    /// middle of the head (sway and all), the scope at <paramref name="step"/>; one click, and the zombie falls as
    /// a head shot does.
    /// </summary>
    private static void ShootTheHead(int rifle, int step, float range, bool byTheDot)
    {
        var p = new ScriptedPlayer();
        SceneObject zombie = null!;
        p.Engine.RegisterScene(SceneDefinition.FromAction(Range, scene =>
        {
            var ground = scene.CreateObject("Ground", null, new Vector3(0f, -0.5f, -range / 2f));
            ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, range + 1500f) }); // far enough for any round that drops short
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
        Vector3 Cross() => eye.Forward;
        Vector3 Dot() => Vector3.Normalize(gun.AimedImpact!.Value - eye.Position);
        if (byTheDot)
            Steer(p, gun, Cross, () => zombie.Transform.Position, 0.2f);
        Steer(p, gun, byTheDot ? Dot : Cross, () => head.Transform.TransformPoint(head.Center), 0.03f); // within 3 cm of the head's middle
        Assert.False(gun.AimedImpactIsBehind);
        p.Input.ClickCaptured();
        p.Settle();
        p.PlayUntil(() => p.Scene.FindFirstActive<ActionCamera>() is not { IsRunning: true } && p.Scene.FindFirstActive<Bullet>() is not { IsFlying: true }, 30f);

        Assert.False(zombie.ActiveInScene, "the zombie was not hit hard enough to fall");
        Assert.NotNull(p.Scene.Find($"{zombie.Name} dead {HitParts.HeadPart.Suffix}"));
    }

    /// <summary>Turns the view by the held pointer until <paramref name="sight"/> (a line from the eye) points within <paramref name="metres"/> of <paramref name="mark"/>.</summary>
    private static void Steer(ScriptedPlayer p, Gun gun, Func<Vector3> sight, Func<Vector3> mark, float metres)
    {
        var eye = gun.AimingEye;
        for (int frame = 0; frame < 300; frame++)
        {
            var line = mark() - eye.Position;
            float within = MathF.Atan(metres / line.Length()) * MathUtil.Rad2Deg;
            var (yaw, pitch) = AimAngles.Turn(sight(), Vector3.Normalize(line));
            if (MathF.Abs(yaw) < within && MathF.Abs(pitch) < within)
                return;
            float degreesPerPixel = p.Scene.FindFirstActive<PlayerController>()!.LookSensitivity * gun.SensitivityScale;
            p.Input.MoveRelative(new Vector2(-yaw, -pitch) / degreesPerPixel);
            p.Frames(1);
        }
    }
}
