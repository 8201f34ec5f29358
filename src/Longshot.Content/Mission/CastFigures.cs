using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Mission;

/// <summary>Where a collider of a figure sits and what a bullet there does: its dead body and its damage factor.</summary>
public readonly record struct HitZone(string Name, Vector3 Center, Vector3 Size, int Suffix, float DamageMult);

/// <summary>
/// The people of the city missions as segmented figures: a humanoid rig in one of several builds and
/// colour schemes, a collider on head, body and legs, the animation state machines the zombie and
/// civilian components drive, and fallen dead bodies, one per hit zone.
/// </summary>
public static class CastFigures
{
    /// <summary>Legs, body, head: the head kills at once, the legs take three shots.</summary>
    public static readonly HitZone[] Zones =
    [
        new("Hit Legs", new(0f, 0.48f, 0f), new(0.42f, 0.95f, 0.3f), 0, 0.6f),
        new("Hit Body", new(0f, 1.26f, 0f), new(0.5f, 0.62f, 0.32f), 1, 1f),
        new("Hit Head", new(0f, 1.66f, 0f), new(0.28f, 0.3f, 0.3f), 2, 2.5f),
    ];

    private static readonly Rgba[] ZombieSkins = [new(112, 138, 96), new(128, 120, 92), new(96, 122, 110), new(140, 134, 104)];
    private static readonly Rgba[] CivilianCoats = [new(176, 64, 58), new(58, 96, 170), new(214, 170, 62), new(96, 150, 88), new(150, 92, 160)];
    private static readonly float[] Heights = [1.72f, 1.8f, 1.88f, 1.65f];

    /// <summary>A zombie figure of build and colours <paramref name="variant"/>; state machine parameters "isIdle", "isWalking", "isRunning", "Hit".</summary>
    public static SceneObject Zombie(string name, int variant)
    {
        var o = new SceneObject(name);
        FigureRig.Humanoid(o, new Material($"zombie-{variant % ZombieSkins.Length}", ZombieSkins[variant % ZombieSkins.Length]), Heights[variant % Heights.Length]);
        o.AddComponent(new Animator { Controller = ZombieController });
        return o;
    }

    /// <summary>A civilian figure; its state machine has the states "Idle", "Terrified", "Dying", "Walking", "Running", "Injured".</summary>
    public static SceneObject Civilian(string name, int variant)
    {
        var o = new SceneObject(name);
        FigureRig.Humanoid(o, new Material($"civilian-{variant % CivilianCoats.Length}", CivilianCoats[variant % CivilianCoats.Length]), Heights[(variant + 1) % Heights.Length]);
        o.AddComponent(new Animator { Controller = CivilianController });
        return o;
    }

    /// <summary>Adds a tagged collider per hit zone; returns them in <see cref="Zones"/> order.</summary>
    public static SceneObject[] HitZones(SceneObject figure)
    {
        var zones = new SceneObject[Zones.Length];
        for (int i = 0; i < Zones.Length; i++)
        {
            var zone = figure.CreateChild(Zones[i].Name, Zones[i].Center);
            zone.Tag = figure.Tag;
            zone.AddComponent(new BoxCollider { Size = Zones[i].Size });
            zones[i] = zone;
        }
        return zones;
    }

    /// <summary>Dead bodies for a figure made by <paramref name="build"/>, one per hit zone's suffix: on the back, on the face, on the side.</summary>
    public static List<ObjectTemplate> DeadBodies(string name, Func<string, SceneObject> build) =>
    [
        Fallen($"{name} dead (legs)", build, MathUtil.Euler(-90f, 0f, 0f), 0.15f),
        Fallen($"{name} dead (body)", build, MathUtil.Euler(90f, 0f, 0f), 0.15f),
        Fallen($"{name} dead (head)", build, MathUtil.Euler(0f, 0f, 90f), 0.12f),
    ];

    private static ObjectTemplate Fallen(string name, Func<string, SceneObject> build, Quaternion pose, float lift) => new(name, () =>
    {
        var root = new SceneObject(name);
        var figure = build(name + " figure");
        figure.FreezeAnimator();
        root.Adopt(figure, new Vector3(0f, lift, 0f), pose);
        Limp(figure);
        return root;
    });

    // A ragdoll's slack: the limbs splayed at set angles rather than the standing pose.
    private static void Limp(SceneObject figure)
    {
        Turn(figure, "Body/Hips/Spine/UpperArm.L", MathUtil.Euler(0f, 0f, -70f));
        Turn(figure, "Body/Hips/Spine/UpperArm.R", MathUtil.Euler(20f, 0f, 85f));
        Turn(figure, "Body/Hips/Thigh.L", MathUtil.Euler(-15f, 0f, -12f));
        Turn(figure, "Body/Hips/Thigh.R", MathUtil.Euler(10f, 0f, 18f));
        Turn(figure, "Body/Hips/Spine/Head", MathUtil.Euler(0f, 35f, 10f));
    }

    private static void Turn(SceneObject figure, string path, Quaternion rotation)
    {
        if (figure.Transform.Find(path) is { } bone)
            bone.LocalRotation = rotation;
    }

    private static SceneObject Adopt(this SceneObject root, SceneObject child, Vector3 position, Quaternion rotation)
    {
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalRotation = rotation;
        return child;
    }

    private static void FreezeAnimator(this SceneObject figure)
    {
        if (figure.GetComponent<Animator>() is { } animator)
            animator.Enabled = false;
    }

    // --- state machines -------------------------------------------------------------------------

    private static readonly AnimatorController ZombieController = BuildZombieController();
    private static readonly AnimatorController CivilianController = BuildCivilianController();

    private static AnimatorController BuildZombieController()
    {
        var c = new AnimatorController("zombie")
            .State("Idle", Sway("zombie idle", 6f, 1.6f))
            .State("Walk", Stride("zombie walk", 28f, 1.1f, armsForward: true))
            .State("Run", Stride("zombie run", 40f, 0.7f, armsForward: true))
            .State("Hit", Hunch("zombie hit", 35f))
            .State("Death", Hunch("zombie death", 80f))
            .Bool("isIdle").Bool("isWalking").Bool("isRunning").Bool("Hit");
        c.FromAnyState("Hit", 0.1f, AnimatorController.When("Hit"));
        c.FromAnyState("Run", 0.2f, AnimatorController.When("isRunning"), AnimatorController.When("Hit", false));
        c.FromAnyState("Walk", 0.2f, AnimatorController.When("isWalking"), AnimatorController.When("Hit", false));
        c.FromAnyState("Idle", 0.3f, AnimatorController.When("isIdle"), AnimatorController.When("isRunning", false),
            AnimatorController.When("isWalking", false), AnimatorController.When("Hit", false));
        return c;
    }

    private static AnimatorController BuildCivilianController() => new AnimatorController("civilian")
        .State("Idle", Sway("civilian idle", 3f, 2.4f))
        .State("Terrified", Cower("civilian terrified"))
        .State("Dying", Hunch("civilian dying", 70f))
        .State("Walking", Stride("civilian walk", 24f, 1f, armsForward: false))
        .State("Running", Stride("civilian run", 45f, 0.6f, armsForward: false))
        .State("Injured", Hunch("civilian injured", 30f));

    private const string Spine = "Body/Hips/Spine";

    private static Keyframe<Quaternion> Key(float t, float pitch, float yaw = 0f, float roll = 0f) => new(t, MathUtil.Euler(pitch, yaw, roll));

    private static AnimationClip Sway(string name, float degrees, float seconds) => new AnimationClip(name, WrapMode.Loop)
        .Rotation(Spine, Key(0f, 0f, 0f, -degrees * 0.5f), Key(seconds * 0.5f, 0f, 0f, degrees * 0.5f), Key(seconds, 0f, 0f, -degrees * 0.5f));

    private static AnimationClip Stride(string name, float degrees, float seconds, bool armsForward)
    {
        float h = seconds * 0.5f, arms = armsForward ? -80f : 0f, swing = armsForward ? degrees * 0.2f : degrees;
        return new AnimationClip(name, WrapMode.Loop)
            .Rotation("Body/Hips/Thigh.L", Key(0f, degrees), Key(h, -degrees), Key(seconds, degrees))
            .Rotation("Body/Hips/Thigh.R", Key(0f, -degrees), Key(h, degrees), Key(seconds, -degrees))
            .Rotation($"{Spine}/UpperArm.L", Key(0f, arms - swing), Key(h, arms + swing), Key(seconds, arms - swing))
            .Rotation($"{Spine}/UpperArm.R", Key(0f, arms + swing), Key(h, arms - swing), Key(seconds, arms + swing));
    }

    private static AnimationClip Hunch(string name, float degrees) => new AnimationClip(name)
        .Rotation(Spine, Key(0f, 0f), Key(0.6f, -degrees))
        .Rotation("Body/Hips/Thigh.L", Key(0f, 0f), Key(0.6f, degrees * 0.5f))
        .Rotation("Body/Hips/Thigh.R", Key(0f, 0f), Key(0.6f, degrees * 0.6f));

    private static AnimationClip Cower(string name) => new AnimationClip(name, WrapMode.Loop)
        .Rotation(Spine, Key(0f, -25f, 0f, -4f), Key(0.3f, -25f, 0f, 4f), Key(0.6f, -25f, 0f, -4f))
        .Rotation($"{Spine}/UpperArm.L", Key(0f, -150f, 0f, 20f), Key(0.6f, -140f, 0f, 25f))
        .Rotation($"{Spine}/UpperArm.R", Key(0f, -150f, 0f, -20f), Key(0.6f, -140f, 0f, -25f));
}
