/*
 * Makes the looping, one-shot and held clips for one body height, plus still poses for corpses.
 * ForHeight hands out a cached instance, whose hip height feeds the position tracks; rotations are
 * the same for all heights. The gaits go through Cycle and HipCycle, which space poses evenly and
 * close the loop, while the other clips list their keys by time. Fallen needs no instance: it
 * returns a FigurePose, whose Apply turns the bones of a built rig directly. Bone paths come from
 * FigureBody.Paths, so renaming a bone there must keep path and rig in step.
 */
using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using P = Longshot.Content.Figures.FigureBody.Paths;

namespace Longshot.Content.Figures;

/// <summary>
/// The figures' animation clips, keyed on the bone paths of <see cref="FigureBody"/>. Angles in
/// degrees: +X swings a hanging limb forward and tips an upright bone back. Hip drops are given for
/// a figure of 1.8 m (<see cref="ForHeight"/> scales them).
/// </summary>
public sealed class FigureClips
{
    /// <summary>
    /// Standing height of the hips above the feet, in metres, for this instance's body height.
    /// </summary>
    private readonly float _hip;

    /// <summary>
    /// Uses the same proportion as the rig in FigureBody.Build, so a standing clip leaves the feet
    /// on the ground: 1.8 m gives 0.95, and 1.62 m gives 0.855.
    /// </summary>
    private FigureClips(float height) => _hip = FigureBody.HipHeight * height / 1.8f;

    /// <summary>
    /// Keyed by whole centimetres, because raw float heights would hardly ever match. Read and
    /// written only under its own lock.
    /// </summary>
    private static readonly Dictionary<int, FigureClips> s_bySize = [];

    /// <summary>Clips for figures of this height, shared by every figure of the same centimetre.</summary>
    public static FigureClips ForHeight(float height)
    {
        // A height of 1.7436 becomes 174, and its clips are built for 1.74 m. The hips are then
        // off by less than 3 mm. FigureTemplates rounds the same way for its controller key; if
        // the two differed, a controller could be cached under one size with the clips of another.
        int cm = (int)MathF.Round(height * 100f);
        // Lookup and insert share one lock, so two threads asking for a new size get the same
        // instance and the dictionary is not changed by both at once.
        lock (s_bySize)
        {
            if (!s_bySize.TryGetValue(cm, out var clips))
                s_bySize[cm] = clips = new FigureClips(cm / 100f);
            return clips;
        }
    }

    /// <summary>
    /// Short form for a rotation from degrees; y and z default to zero because most joints here
    /// bend about X alone.
    /// </summary>
    private static Quaternion E(float x, float y = 0f, float z = 0f) => MathUtil.Euler(new Vector3(x, y, z));

    /// <summary>
    /// Spreads the poses evenly over the period and adds a closing key. Four poses over 1.1 s land
    /// at 0, 0.275, 0.55 and 0.825, with the first again at 1.1. At least one pose is required: an
    /// empty list throws when the closing key reads the first.
    /// </summary>
    private static Keyframe<Quaternion>[] Cycle(float period, params Quaternion[] poses)
    {
        var keys = new Keyframe<Quaternion>[poses.Length + 1];
        for (int k = 0; k < poses.Length; k++)
            keys[k] = new Keyframe<Quaternion>(period * k / poses.Length, poses[k]);
        // Ending on the starting pose lets the last stretch blend back to the start, so the loop
        // wraps without a jump.
        keys[^1] = new Keyframe<Quaternion>(period, poses[0]);
        return keys;
    }

    /// <summary>
    /// The hip counterpart of Cycle. Each drop is in metres and is taken off the standing height,
    /// so a positive value lowers the body: at 1.8 m, a drop of 0.03 puts the hips at 0.92. The key
    /// replaces the whole local position, so x and z are held at zero.
    /// </summary>
    private Keyframe<Vector3>[] HipCycle(float period, params float[] drops)
    {
        var keys = new Keyframe<Vector3>[drops.Length + 1];
        for (int k = 0; k < drops.Length; k++)
            keys[k] = new Keyframe<Vector3>(period * k / drops.Length, new Vector3(0, _hip - drops[k], 0));
        keys[^1] = new Keyframe<Vector3>(period, new Vector3(0, _hip - drops[0], 0));
        return keys;
    }

    /// <summary>
    /// Lets the compiler infer the key's type, so positions and rotations can be listed the same
    /// way.
    /// </summary>
    private static Keyframe<T> K<T>(float t, T v) => new(t, v);

    /// <summary>
    /// Shared gait behind Walk and Run, in four quarter-period phases. The right side repeats the
    /// left two phases later, and each arm swings against the leg on its own side. Angles are in
    /// degrees, bob in metres; a negative lean tips the torso forward.
    /// </summary>
    private AnimationClip Stride(string name, float period, float thigh, float knee, float arm, float elbow, float lean, float bob)
    {
        // The hips dip twice per period, once for each step. The shin angles are negative so that
        // knees fold backwards, and each knee bends fully as its thigh passes the middle: with
        // knee 40 the left shin goes through -8, -40, -12 and -4. When editing one side, shift the
        // same change by two poses for the other.
        return new AnimationClip(name, WrapMode.Loop)
            .Position(P.Hips, HipCycle(period, 0f, bob, 0f, bob))
            .Rotation(P.Spine, Cycle(period, E(lean, 4), E(lean, 0), E(lean, -4), E(lean, 0)))
            .Rotation(P.ThighL, Cycle(period, E(thigh), E(0), E(-thigh), E(0)))
            .Rotation(P.ThighR, Cycle(period, E(-thigh), E(0), E(thigh), E(0)))
            .Rotation(P.ShinL, Cycle(period, E(-knee * 0.2f), E(-knee), E(-knee * 0.3f), E(-knee * 0.1f)))
            .Rotation(P.ShinR, Cycle(period, E(-knee * 0.3f), E(-knee * 0.1f), E(-knee * 0.2f), E(-knee)))
            .Rotation(P.UpperArmL, Cycle(period, E(-arm, 0, -6), E(0, 0, -6), E(arm, 0, -6), E(0, 0, -6)))
            .Rotation(P.UpperArmR, Cycle(period, E(arm, 0, 6), E(0, 0, 6), E(-arm, 0, 6), E(0, 0, 6)))
            .Rotation(P.LowerArmL, Cycle(period, E(elbow), E(elbow * 0.8f), E(elbow * 1.2f), E(elbow * 0.8f)))
            .Rotation(P.LowerArmR, Cycle(period, E(elbow * 1.2f), E(elbow * 0.8f), E(elbow), E(elbow * 0.8f)));
    }

    /// <summary>
    /// Breathing and a slow look around over 2 s. The forearms and legs have two equal keys, which
    /// give them a definite pose in this clip although they don't move. Each track starts and ends
    /// alike, so the loop has no seam.
    /// </summary>
    public AnimationClip Idle() => new AnimationClip("Idle", WrapMode.Loop)
        .Position(P.Hips, K(0f, new Vector3(0, _hip, 0)), K(2f, new Vector3(0, _hip, 0)))
        .Rotation(P.Spine, K(0f, E(0)), K(1f, E(-2)), K(2f, E(0)))
        .Rotation(P.Head, K(0f, E(0, -6)), K(1.2f, E(3, 8)), K(2f, E(0, -6)))
        .Rotation(P.UpperArmL, K(0f, E(0, 0, -5)), K(1f, E(2, 0, -7)), K(2f, E(0, 0, -5)))
        .Rotation(P.UpperArmR, K(0f, E(0, 0, 5)), K(1f, E(2, 0, 7)), K(2f, E(0, 0, 5)))
        .Rotation(P.LowerArmL, K(0f, E(8)), K(2f, E(8)))
        .Rotation(P.LowerArmR, K(0f, E(8)), K(2f, E(8)))
        .Rotation(P.ThighL, K(0f, E(0)), K(2f, E(0)))
        .Rotation(P.ThighR, K(0f, E(0)), K(2f, E(0)))
        .Rotation(P.ShinL, K(0f, E(0)), K(2f, E(0)))
        .Rotation(P.ShinR, K(0f, E(0)), K(2f, E(0)));

    /// <summary>
    /// One period is two steps. The default name matches the civilian state that plays it.
    /// </summary>
    public AnimationClip Walk(string name = "Walking") => Stride(name, 1.1f, thigh: 24f, knee: 40f, arm: 20f, elbow: 14f, lean: -3f, bob: 0.03f);

    /// <summary>
    /// The same gait as Walk with wider swings, a deeper lean and a period of 0.66 s, so the legs
    /// cycle about 1.7 times as fast.
    /// </summary>
    public AnimationClip Run(string name = "Running") => Stride(name, 0.66f, thigh: 44f, knee: 85f, arm: 42f, elbow: 70f, lean: -12f, bob: 0.07f);

    /// <summary>The dead's gait: arms reaching forward, head lolling, a lurching short stride that matches 0.7 m/s.</summary>
    public AnimationClip Shamble(string name, float period)
    {
        // Narrower than the 24 degrees of Walk. The zombie's Walk and Run states share this swing
        // and differ only in period, 1.6 s against 1.2 s.
        const float thigh = 16f;
        // Child bones inherit the spine's forward lean, so the angles partly cancel. An upper arm
        // at 84 on a spine at -20 ends about 64 degrees forward of straight down, and the head's
        // positive tilt lifts the face again. As in Stride, the right limbs follow the left two
        // poses later, with the sideways angle mirrored.
        return new AnimationClip(name, WrapMode.Loop)
            .Position(P.Hips, HipCycle(period, 0f, 0.04f, 0f, 0.04f))
            .Rotation(P.Hips, Cycle(period, E(0, 0, 5), E(0), E(0, 0, -5), E(0)))
            .Rotation(P.Spine, Cycle(period, E(-16, 6, -4), E(-20, 0, 0), E(-16, -6, 4), E(-20, 0, 0)))
            .Rotation(P.Head, Cycle(period, E(10, 0, 18), E(14, 0, 10), E(10, 0, 14), E(6, 0, 22)))
            .Rotation(P.ThighL, Cycle(period, E(thigh), E(0), E(-thigh), E(0)))
            .Rotation(P.ThighR, Cycle(period, E(-thigh), E(0), E(thigh), E(0)))
            .Rotation(P.ShinL, Cycle(period, E(-6), E(-30), E(-8), E(-4)))
            .Rotation(P.ShinR, Cycle(period, E(-8), E(-4), E(-6), E(-30)))
            .Rotation(P.UpperArmL, Cycle(period, E(78, 0, -4), E(84, 0, -8), E(88, 0, -4), E(84, 0, -2)))
            .Rotation(P.UpperArmR, Cycle(period, E(88, 0, 4), E(84, 0, 2), E(78, 0, 4), E(84, 0, 8)))
            .Rotation(P.LowerArmL, Cycle(period, E(8), E(16), E(6), E(12)))
            .Rotation(P.LowerArmR, Cycle(period, E(6), E(12), E(8), E(16)));
    }

    /// <summary>A jolt back from a bullet, then upright again.</summary>
    public AnimationClip Hit() => new AnimationClip("Hit")
        .Rotation(P.Spine, K(0f, E(-16)), K(0.12f, E(18, 0, 6)), K(0.5f, E(-16)))
        .Rotation(P.Head, K(0f, E(10)), K(0.1f, E(-24)), K(0.5f, E(10)))
        .Rotation(P.UpperArmL, K(0f, E(80)), K(0.12f, E(30, 0, -30)), K(0.5f, E(80)))
        .Rotation(P.UpperArmR, K(0f, E(80)), K(0.12f, E(30, 0, 30)), K(0.5f, E(80)));

    /// <summary>Knees give, the body topples backwards and lies still.</summary>
    public AnimationClip Death() => new AnimationClip("Death", WrapMode.ClampForever)
        .Position(P.Hips, K(0f, new Vector3(0, _hip, 0)), K(0.35f, new Vector3(0, _hip * 0.7f, 0)), K(0.9f, new Vector3(0, 0.16f, 0.3f)))
        .Rotation(P.Hips, K(0f, E(0)), K(0.35f, E(12)), K(0.9f, E(86, 0, 6)))
        .Rotation(P.Spine, K(0f, E(-10)), K(0.5f, E(10)), K(0.9f, E(4)))
        .Rotation(P.Head, K(0f, E(0)), K(0.9f, E(10, 30)))
        .Rotation(P.ThighL, K(0f, E(0)), K(0.35f, E(40)), K(0.9f, E(20, 0, -10)))
        .Rotation(P.ThighR, K(0f, E(0)), K(0.35f, E(30)), K(0.9f, E(4, 0, 8)))
        .Rotation(P.ShinL, K(0f, E(0)), K(0.35f, E(-60)), K(0.9f, E(-30)))
        .Rotation(P.ShinR, K(0f, E(0)), K(0.35f, E(-50)), K(0.9f, E(-6)))
        .Rotation(P.UpperArmL, K(0f, E(40)), K(0.6f, E(120, 0, -40)), K(0.9f, E(160, 0, -60)))
        .Rotation(P.UpperArmR, K(0f, E(40)), K(0.6f, E(100, 0, 30)), K(0.9f, E(150, 0, 70)));

    /// <summary>Crouched, arms up over the head, shaking.</summary>
    public AnimationClip Terrified() => new AnimationClip("Terrified", WrapMode.Loop)
        .Position(P.Hips, K(0f, new Vector3(0, _hip * 0.62f, 0.08f)), K(0.2f, new Vector3(0.01f, _hip * 0.6f, 0.08f)), K(0.4f, new Vector3(0, _hip * 0.62f, 0.08f)))
        .Rotation(P.Spine, K(0f, E(-34, 0, 3)), K(0.2f, E(-36, 0, -3)), K(0.4f, E(-34, 0, 3)))
        .Rotation(P.Head, K(0f, E(-20)), K(0.4f, E(-20)))
        .Rotation(P.ThighL, K(0f, E(78, 0, -8)), K(0.4f, E(78, 0, -8)))
        .Rotation(P.ThighR, K(0f, E(74, 0, 8)), K(0.4f, E(74, 0, 8)))
        .Rotation(P.ShinL, K(0f, E(-112)), K(0.4f, E(-112)))
        .Rotation(P.ShinR, K(0f, E(-108)), K(0.4f, E(-108)))
        .Rotation(P.UpperArmL, K(0f, E(150, 0, 22)), K(0.2f, E(146, 0, 26)), K(0.4f, E(150, 0, 22)))
        .Rotation(P.UpperArmR, K(0f, E(150, 0, -22)), K(0.2f, E(154, 0, -26)), K(0.4f, E(150, 0, -22)))
        .Rotation(P.LowerArmL, K(0f, E(100)), K(0.4f, E(100)))
        .Rotation(P.LowerArmR, K(0f, E(100)), K(0.4f, E(100)));

    /// <summary>Down on the knees, then over onto the side, and stays there.</summary>
    public AnimationClip Dying() => new AnimationClip("Dying", WrapMode.ClampForever)
        .Position(P.Hips, K(0f, new Vector3(0, _hip * 0.62f, 0.08f)), K(0.5f, new Vector3(0, _hip * 0.55f, 0)), K(1.3f, new Vector3(0.25f, 0.15f, 0)))
        .Rotation(P.Hips, K(0f, E(0)), K(0.5f, E(0)), K(1.3f, E(10, 0, -84)))
        .Rotation(P.Spine, K(0f, E(-34)), K(0.5f, E(-20)), K(1.3f, E(-30, 0, 6)))
        .Rotation(P.Head, K(0f, E(-20)), K(1.3f, E(-10, 0, 20)))
        .Rotation(P.ThighL, K(0f, E(78)), K(0.5f, E(0)), K(1.3f, E(60)))
        .Rotation(P.ThighR, K(0f, E(74)), K(0.5f, E(0)), K(1.3f, E(40)))
        .Rotation(P.ShinL, K(0f, E(-112)), K(0.5f, E(-95)), K(1.3f, E(-90)))
        .Rotation(P.ShinR, K(0f, E(-108)), K(0.5f, E(-95)), K(1.3f, E(-70)))
        .Rotation(P.UpperArmL, K(0f, E(150)), K(0.5f, E(30, 0, -10)), K(1.3f, E(70, 0, -20)))
        .Rotation(P.UpperArmR, K(0f, E(150)), K(0.5f, E(30, 0, 10)), K(1.3f, E(40, 0, 10)));

    /// <summary>Kneeling on one knee, a hand pressed to the side, rocking.</summary>
    public AnimationClip Injured() => new AnimationClip("Injured", WrapMode.Loop)
        .Position(P.Hips, K(0f, new Vector3(0, _hip * 0.58f, 0.12f)), K(0.8f, new Vector3(0, _hip * 0.56f, 0.12f)), K(1.6f, new Vector3(0, _hip * 0.58f, 0.12f)))
        .Rotation(P.Spine, K(0f, E(-24, 0, 8)), K(0.8f, E(-30, 0, 10)), K(1.6f, E(-24, 0, 8)))
        .Rotation(P.Head, K(0f, E(-10)), K(1.6f, E(-10)))
        .Rotation(P.ThighL, K(0f, E(90)), K(1.6f, E(90)))
        .Rotation(P.ShinL, K(0f, E(-90)), K(1.6f, E(-90)))
        .Rotation(P.ThighR, K(0f, E(-6)), K(1.6f, E(-6)))
        .Rotation(P.ShinR, K(0f, E(-96)), K(1.6f, E(-96)))
        .Rotation(P.UpperArmL, K(0f, E(30, 0, 10)), K(1.6f, E(30, 0, 10)))
        .Rotation(P.LowerArmL, K(0f, E(80, 30)), K(1.6f, E(80, 30)))
        .Rotation(P.UpperArmR, K(0f, E(20, 0, 20)), K(0.8f, E(26, 0, 24)), K(1.6f, E(20, 0, 20)));

    /// <summary>A still pose of a fallen body: how it lies depends on where the killing shot hit.</summary>
    public static FigurePose Fallen(FallenPose pose) => pose switch
    {
        FallenPose.OnBack => new FigurePose(
            (P.Hips, E(88, 0, 4)), (P.Head, E(0, 40)), (P.UpperArmL, E(20, 0, -80)), (P.UpperArmR, E(40, 0, 70)),
            (P.LowerArmL, E(30)), (P.ThighL, E(6, 0, -12)), (P.ThighR, E(-4, 0, 10)), (P.ShinR, E(-20))),
        FallenPose.Curled => new FigurePose(
            (P.Hips, E(0, 0, -86)), (P.Spine, E(-30)), (P.Head, E(-20)), (P.UpperArmL, E(70)), (P.UpperArmR, E(60, 0, 10)),
            (P.LowerArmL, E(60)), (P.LowerArmR, E(90)), (P.ThighL, E(70)), (P.ThighR, E(50)), (P.ShinL, E(-90)), (P.ShinR, E(-80))),
        _ => new FigurePose(
            (P.Hips, E(-88, 0, -3)), (P.Head, E(-10, -60)), (P.UpperArmL, E(160, 0, -20)), (P.UpperArmR, E(100, 0, 30)),
            (P.LowerArmR, E(40)), (P.ThighL, E(-4, 0, -10)), (P.ThighR, E(10, 0, 12)), (P.ShinL, E(-30))),
    };
}

/// <summary>A body lying on the ground: the hips just above it, bones turned as listed.</summary>
public sealed class FigurePose(params (string Path, Quaternion Rotation)[] bones)
{
    /// <summary>Height of the hips of a body lying down, metres.</summary>
    public const float LyingHipHeight = 0.15f;

    /// <summary>
    /// Rotations are local to each bone's parent, so a thigh's angle adds to that of the hips.
    /// </summary>
    public IReadOnlyList<(string Path, Quaternion Rotation)> Bones { get; } = bones;

    /// <summary>
    /// Sets a pose once, without an animator. Bones that are not listed keep their present
    /// rotation, so call this on a freshly built rig, as FigureTemplates.DeadBodies does; otherwise
    /// parts of an earlier pose remain.
    /// </summary>
    public void Apply(SceneObject figure)
    {
        // A missing bone throws with the figure's name, so a path that no longer fits the rig
        // shows up at once instead of leaving a limb unposed.
        var hips = figure.Transform.Find(P.Hips) ?? throw new InvalidOperationException($"'{figure.Name}' has no {P.Hips}");
        // Built rigs stand with the hips near 0.95 m; without this drop the turned body would
        // float at that height. The value is the same for all body sizes.
        hips.LocalPosition = new Vector3(0f, LyingHipHeight, 0f);
        // List order doesn't matter, since each entry sets only its own bone's local rotation; if
        // a path came twice, the last would win.
        foreach (var (path, rotation) in Bones)
            (figure.Transform.Find(path) ?? throw new InvalidOperationException($"'{figure.Name}' has no {path}")).LocalRotation = rotation;
    }
}

/// <summary>How a dead body lies.</summary>
public enum FallenPose
{
    /// <summary>
    /// Hips tipped back by 88 degrees, nearly flat.
    /// </summary>
    OnBack,
    /// <summary>
    /// Hips rolled 86 degrees sideways, with knees and arms drawn in.
    /// </summary>
    Curled,
    /// <summary>
    /// Has no case of its own in Fallen but takes the default, so a newly added value would also
    /// lie face down until it gets one.
    /// </summary>
    FaceDown,
}
