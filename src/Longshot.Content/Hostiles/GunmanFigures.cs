using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Game.Hostiles;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Hostiles;

/// <summary>One gunman's look: the colour of his gear and his height.</summary>
public readonly record struct GunmanLook(string Name, Rgba Gear, float Height);

/// <summary>
/// Armed men as segmented figures: the humanoid rig in one of several looks with a rifle in the right hand.
/// The rifle is child 0 of the forearm and its muzzle child 0 of the rifle, pointing down the barrel; the
/// muzzle carries the flash (child 0: a star of light with a spark emitter) and the scope's glint (child 1).
/// </summary>
public static class GunmanFigures
{
    public const string ForearmPath = "Body/Hips/Spine/UpperArm.R/LowerArm.R";

    public static readonly GunmanLook[] Looks =
    [
        new("olive", new Rgba(86, 98, 62), 1.8f),
        new("black", new Rgba(42, 44, 50), 1.86f),
        new("desert", new Rgba(170, 146, 104), 1.74f),
        new("urban", new Rgba(108, 112, 120), 1.82f),
    ];

    public static GunmanLook LookOf(int variant) => Looks[((variant % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>The figure alone, standing on its origin, facing −Z.</summary>
    public static SceneObject Figure(string name, int variant)
    {
        var look = LookOf(variant);
        var o = new SceneObject(name);
        FigureRig.Humanoid(o, new Material($"gunman-{look.Name}", look.Gear), look.Height);
        Rifle(o.Transform.Find(ForearmPath)!.SceneObject, look.Height / 1.8f);
        return o;
    }

    /// <summary>The rifle of a figure: its muzzle.</summary>
    public static Transform MuzzleOf(SceneObject figure) => figure.Transform.Find(ForearmPath)!.GetChild(0).GetChild(0);

    private static void Rifle(SceneObject forearm, float scale)
    {
        // Held in the hand with the barrel along the forearm (the bone's −Y), so raising the arm levels it.
        var rifle = forearm.CreateChild("Rifle", new Vector3(0f, -0.26f * scale, 0.04f));
        rifle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        rifle.AddComponent(new MeshRenderer { Mesh = RifleMesh, Material = Gunmetal });

        var muzzle = rifle.CreateChild("Muzzle", new Vector3(0f, 0.03f, -0.72f));
        muzzle.AddComponent(new MuzzleLookAt());
        var flash = muzzle.CreateChild("Flash");
        flash.AddComponent(new MeshRenderer { Mesh = FlashMesh, Material = FlashLight, CastShadows = false, Enabled = false });
        flash.AddComponent(new ParticleEmitter
        {
            Additive = true,
            Lifetime = 0.09f,
            Speed = 7f,
            Spread = 0.3f,
            StartSize = 0.12f,
            EndSize = 0.02f,
            StartColor = new Rgba(255, 220, 140),
            EndColor = new Rgba(255, 120, 40, 0),
            MaxParticles = 24,
        });
        var glint = muzzle.CreateChild("Glint", new Vector3(0f, 0.06f, 0.45f));
        glint.AddComponent(new MeshRenderer { Mesh = GlintMesh, Material = GlintLight, CastShadows = false, Enabled = false });
    }

    private static readonly Material Gunmetal = new("gunman-rifle", new Rgba(38, 36, 34)) { Flat = true };
    private static readonly Material FlashLight = new("muzzle-flash", new Rgba(255, 214, 120)) { Unlit = true };
    private static readonly Material GlintLight = new("scope-glint", new Rgba(255, 255, 240)) { Unlit = true };

    private static readonly Mesh RifleMesh = BuildRifle();
    private static readonly Mesh FlashMesh = BuildFlash();
    private static readonly Mesh GlintMesh = BuildGlint();

    // Stock behind the grip, receiver and magazine at it, the barrel ahead along −Z, a scope on top.
    private static Mesh BuildRifle()
    {
        var b = new MeshBuilder();
        Shapes.Box(b, new Vector3(0f, -0.01f, 0.2f), new Vector3(0.05f, 0.1f, 0.26f));
        Shapes.Box(b, new Vector3(0f, 0.01f, -0.1f), new Vector3(0.06f, 0.08f, 0.36f));
        Shapes.Box(b, new Vector3(0f, -0.08f, -0.06f), new Vector3(0.04f, 0.12f, 0.06f));
        Shapes.Box(b, new Vector3(0f, 0.03f, -0.48f), new Vector3(0.025f, 0.025f, 0.48f));
        Shapes.Box(b, new Vector3(0f, 0.07f, -0.08f), new Vector3(0.035f, 0.035f, 0.2f));
        return b.Build("gunman-rifle");
    }

    // Two crossed, tapering leaves of light ahead of the muzzle, seen from either side.
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            Vector3 root = Vector3.Zero, tip = new(0f, 0f, -0.32f), mid = new(0f, 0f, -0.1f);
            Vector3 left = mid + side * 0.08f, right = mid - side * 0.08f;
            b.AddFlatQuad(root, left, tip, right);
            b.AddFlatQuad(root, right, tip, left);
        }
        return b.Build("muzzle-flash");
    }

    private static Mesh BuildGlint()
    {
        var b = new MeshBuilder();
        Shapes.Sphere(b, Vector3.Zero, 0.045f, sides: 6, rings: 3);
        return b.Build("scope-glint");
    }

    // --- clips ------------------------------------------------------------------------------------------

    public const string IdleClip = "Idle";
    public const string RunClip = "Run";
    public const string AimClip = "aimPose";
    public const string ShootClip = "Shoot";
    public const string DeathClip = "Death";

    private const string Spine = "Body/Hips/Spine";
    private const string ArmR = Spine + "/UpperArm.R";
    private const string ArmL = Spine + "/UpperArm.L";

    /// <summary>Standing with the rifle low, running with it across the chest, aiming it level, and the kick of a shot.</summary>
    public static ClipAnimationPlayer Clips()
    {
        var player = new ClipAnimationPlayer { PlayAutomatically = IdleClip };
        player.AddClip(Idle()).AddClip(Run()).AddClip(Aim(AimClip, WrapMode.ClampForever, kick: 0f)).AddClip(Aim(ShootClip, WrapMode.ClampForever, kick: 9f));
        return player;
    }

    private static Keyframe<Quaternion> Key(float t, float pitch, float yaw = 0f, float roll = 0f) => new(t, MathUtil.Euler(pitch, yaw, roll));

    private static AnimationClip Idle() => new AnimationClip(IdleClip, WrapMode.Loop)
        .Rotation(Spine, Key(0f, 0f, 0f, -1.5f), Key(1.2f, 0f, 0f, 1.5f), Key(2.4f, 0f, 0f, -1.5f))
        .Rotation(ArmR, Key(0f, -25f, 0f, 8f), Key(2.4f, -25f, 0f, 8f))
        .Rotation(ArmR + "/LowerArm.R", Key(0f, -45f), Key(2.4f, -45f))
        .Rotation(ArmL, Key(0f, -40f, 20f, -10f), Key(2.4f, -40f, 20f, -10f))
        .Rotation(ArmL + "/LowerArm.L", Key(0f, -50f), Key(2.4f, -50f));

    private static AnimationClip Run()
    {
        const float s = 0.7f, h = s / 2f;
        return new AnimationClip(RunClip, WrapMode.Loop)
            .Rotation("Body/Hips/Thigh.L", Key(0f, 38f), Key(h, -38f), Key(s, 38f))
            .Rotation("Body/Hips/Thigh.R", Key(0f, -38f), Key(h, 38f), Key(s, -38f))
            .Rotation("Body/Hips/Thigh.L/Shin.L", Key(0f, 10f), Key(h, 50f), Key(s, 10f))
            .Rotation("Body/Hips/Thigh.R/Shin.R", Key(0f, 50f), Key(h, 10f), Key(s, 50f))
            .Rotation(Spine, Key(0f, -10f, -4f), Key(h, -10f, 4f), Key(s, -10f, -4f))
            .Rotation(ArmR, Key(0f, -45f, 0f, 10f), Key(s, -45f, 0f, 10f))
            .Rotation(ArmR + "/LowerArm.R", Key(0f, -70f), Key(s, -70f))
            .Rotation(ArmL, Key(0f, -55f, 30f, -15f), Key(s, -55f, 30f, -15f));
    }

    // The rifle arm straight out ahead, the other hand under the barrel; a shot kicks the arm up and back.
    private static AnimationClip Aim(string name, WrapMode wrap, float kick)
    {
        var clip = new AnimationClip(name, wrap)
            .Rotation(ArmL, Key(0f, -80f, 28f, -8f), Key(0.25f, -80f, 28f, -8f))
            .Rotation(ArmL + "/LowerArm.L", Key(0f, -25f), Key(0.25f, -25f))
            .Rotation(ArmR + "/LowerArm.R", Key(0f, 0f), Key(0.25f, 0f));
        return kick == 0f
            ? clip.Rotation(ArmR, Key(0f, -88f), Key(0.25f, -88f))
            : clip.Rotation(ArmR, Key(0f, -88f - kick), Key(0.06f, -88f - kick), Key(0.25f, -88f));
    }

    // --- dead bodies --------------------------------------------------------------------------------------

    /// <summary>
    /// Dead bodies, one per hit part's suffix (body, legs, head): the man falls over in a short death clip
    /// (backwards, forwards, to the side) and lies there, the rifle still in his hand.
    /// </summary>
    public static List<ObjectTemplate> DeadBodies(string name, int variant) =>
    [
        Fallen($"{name} dead (body)", variant, -90f, 0f),
        Fallen($"{name} dead (legs)", variant, 90f, 0f),
        Fallen($"{name} dead (head)", variant, 0f, 90f),
    ];

    private static ObjectTemplate Fallen(string name, int variant, float pitch, float roll) => new(name, () =>
    {
        var root = new SceneObject(name);
        var pivot = root.CreateChild("Fall");
        var figure = Figure(name + " figure", variant);
        figure.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var fall = new AnimationClip(DeathClip, WrapMode.ClampForever)
            .Rotation("Fall", Key(0f, 0f), Key(0.25f, pitch * 0.3f, 0f, roll * 0.3f), Key(0.7f, pitch, 0f, roll))
            .Position("Fall", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.7f, new Vector3(0f, 0.14f, 0f)))
            .Rotation($"Fall/{figure.Name}/{ArmR}", Key(0f, -25f), Key(0.7f, -150f, 0f, 30f))
            .Rotation($"Fall/{figure.Name}/Body/Hips/Thigh.L", Key(0f, 0f), Key(0.7f, -20f, 0f, -10f))
            .Rotation($"Fall/{figure.Name}/{Spine}/Head", Key(0f, 0f), Key(0.7f, 0f, 30f, 12f));
        root.AddComponent(new ClipAnimationPlayer { PlayAutomatically = DeathClip }).AddClip(fall);
        return root;
    });
}
