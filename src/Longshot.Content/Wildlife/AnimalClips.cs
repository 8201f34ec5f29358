using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;

namespace Longshot.Content.Wildlife;

/// <summary>
/// The animals' clips, keyed on the bones of <see cref="AnimalFigure"/>, and the poses of a fallen animal
/// that the death clip ends in and the dead bodies lie in. Gaits are sampled from phase functions, one
/// phase per leg, so walk and gallop share one stride model.
/// </summary>
public static class AnimalClips
{
    public const string Walk = "aimPose";
    public const string Run = "Run";
    public const string Idle = "Idle";
    public const string LookAround = "Idle2";
    public const string Roar = "roar";
    public const string Kill = "kill";
    public const string Hit = "hit";
    public const string Death = "death";

    /// <summary>Entry 0 opens an attack; the others are drawn for the bites after it.</summary>
    public static readonly string[] Bites = ["bite", "bite2", "bite3"];

    private const int Samples = 12;

    private static readonly Dictionary<(string, bool), AnimationClip[]> s_clips = [];

    /// <summary>How a fallen animal lies: on its left side (0), on its right side (1) or slumped on its belly (2).</summary>
    public const int FallenPoses = 3;

    /// <summary>Every clip of a predator, or of a grazer (<paramref name="grazer"/>: its idle is grazing and it neither roars nor bites).</summary>
    public static ClipAnimationPlayer Player(AnimalBuild build, bool grazer)
    {
        var player = new ClipAnimationPlayer();
        foreach (var clip in ClipsOf(build, grazer))
            player.AddClip(clip);
        return player;
    }

    public static IReadOnlyList<AnimationClip> ClipsOf(AnimalBuild build, bool grazer)
    {
        lock (s_clips)
        {
            if (!s_clips.TryGetValue((build.Name, grazer), out var clips))
                s_clips[(build.Name, grazer)] = clips = Build(build, grazer);
            return clips;
        }
    }

    /// <summary>Turns the bones of a built figure into fallen pose <paramref name="pose"/>.</summary>
    public static void Lay(SceneObject figure, AnimalBuild build, int pose)
    {
        foreach (var (path, position, rotation) in Fallen(build, pose))
        {
            if (figure.Transform.Find(path) is not { } bone)
                continue;
            bone.LocalRotation = rotation;
            if (position is { } p)
                bone.LocalPosition = p;
        }
    }

    private static AnimationClip[] Build(AnimalBuild a, bool grazer)
    {
        var clips = new List<AnimationClip>
        {
            Gait(a, Walk, period: 1.1f, swing: 22f, knee: 30f, [0.25f, 0.75f, 0f, 0.5f], bob: 0.015f, rock: 0f),
            Gait(a, Run, period: 0.5f, swing: 38f, knee: 55f, [0f, 0.1f, 0.5f, 0.6f], bob: 0.05f, rock: 5f),
            grazer ? Graze(a) : Breathe(a),
            Flinch(a),
            Dying(a),
        };
        if (!grazer)
        {
            clips.Add(LookingAround(a));
            clips.Add(Roaring(a));
            for (int i = 0; i < Bites.Length; i++)
                clips.Add(Biting(a, Bites[i], yaw: i switch { 1 => 20f, 2 => -20f, _ => 0f }));
            clips.Add(Pouncing(a));
        }
        foreach (var clip in clips)
            HoldTheRest(clip, a);
        return [.. clips];
    }

    /// <summary>
    /// Keys every bone a clip leaves alone at its rest, so each clip is a whole pose: bones keep what was
    /// last written to them, and a fade into an idle must also bring the legs back from a gallop.
    /// </summary>
    private static void HoldTheRest(AnimationClip clip, AnimalBuild a)
    {
        var bones = new List<string> { AnimalFigure.Torso, AnimalFigure.Neck, AnimalFigure.Head, AnimalFigure.Tail };
        for (int leg = 0; leg < AnimalFigure.Legs.Length; leg++)
        {
            bones.Add(AnimalFigure.Leg(leg));
            bones.Add(AnimalFigure.Shin(leg));
        }
        foreach (var bone in bones)
            if (!Keys(clip, bone, "rotation"))
                clip.Rotation(bone, new Keyframe<Quaternion>(0f, Quaternion.Identity));
        if (!Keys(clip, AnimalFigure.Torso, "position"))
            clip.Position(AnimalFigure.Torso, new Keyframe<Vector3>(0f, a.TorsoRest));
    }

    private static bool Keys(AnimationClip clip, string path, string property)
    {
        foreach (var track in clip.Tracks)
            if (track.Path == path && track.Property == property)
                return true;
        return false;
    }

    // --- gaits and idles ---------------------------------------------------------------------------

    /// <summary>A looping gait: each leg swings on its own phase, the shin folding while the leg comes forward.</summary>
    private static AnimationClip Gait(AnimalBuild a, string name, float period, float swing, float knee, float[] phases, float bob, float rock)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        for (int leg = 0; leg < AnimalFigure.Legs.Length; leg++)
        {
            float phase = phases[leg];
            Cycle(clip, AnimalFigure.Leg(leg), period, p => Euler(swing * MathF.Sin(MathF.Tau * (p + phase))));
            Cycle(clip, AnimalFigure.Shin(leg), period, p => Euler(-knee * MathF.Max(0f, MathF.Cos(MathF.Tau * (p + phase)))));
        }
        var rest = a.TorsoRest;
        float beats = rock > 0f ? 1f : 2f; // a gallop rises once a stride, a walk twice
        clip.Position(AnimalFigure.Torso, Keys(period, p => rest + new Vector3(0f, bob * MathF.Sin(MathF.Tau * beats * p), 0f)));
        Cycle(clip, AnimalFigure.Torso, period, p => Euler(rock * MathF.Sin(MathF.Tau * p)));
        Cycle(clip, AnimalFigure.Neck, period, p => Euler(-3f * MathF.Sin(MathF.Tau * beats * p) - rock));
        Cycle(clip, AnimalFigure.Tail, period, p => Euler(0f, 10f * MathF.Sin(MathF.Tau * p)));
        return clip;
    }

    private static AnimationClip Breathe(AnimalBuild a)
    {
        var clip = new AnimationClip(Idle, WrapMode.Loop);
        var rest = a.TorsoRest;
        clip.Position(AnimalFigure.Torso, Keys(3f, p => rest + new Vector3(0f, 0.008f * MathF.Sin(MathF.Tau * p), 0f)));
        Cycle(clip, AnimalFigure.Head, 3f, p => Euler(0f, 12f * MathF.Sin(MathF.Tau * p)));
        Cycle(clip, AnimalFigure.Tail, 3f, p => Euler(0f, 8f * MathF.Sin(MathF.Tau * 2f * p)));
        return clip;
    }

    private static AnimationClip LookingAround(AnimalBuild a) => new AnimationClip(LookAround, WrapMode.Loop)
        .Rotation(AnimalFigure.Head, Key(0f, 0f), Key(1f, 0f, 35f), Key(1.6f, 0f, 35f), Key(2.8f, 4f, -30f), Key(4f, 0f))
        .Rotation(AnimalFigure.Neck, Key(0f, 0f), Key(1f, 6f), Key(2.8f, 6f), Key(4f, 0f))
        .Rotation(AnimalFigure.Tail, Key(0f, 0f), Key(2f, 0f, 15f), Key(4f, 0f));

    /// <summary>Head down in the grass, chewing, the forelegs a little apart.</summary>
    private static AnimationClip Graze(AnimalBuild a)
    {
        var clip = new AnimationClip(Idle, WrapMode.Loop);
        float down = -(145f - a.NeckPitch);
        Cycle(clip, AnimalFigure.Torso, 2f, _ => Euler(-6f));
        Cycle(clip, AnimalFigure.Neck, 2f, p => Euler(down + 3f * MathF.Sin(MathF.Tau * p)));
        Cycle(clip, AnimalFigure.Head, 2f, p => Euler(-35f + 6f * MathF.Sin(MathF.Tau * 3f * p)));
        Cycle(clip, AnimalFigure.Leg(0), 2f, _ => Euler(8f, 0f, -4f));
        Cycle(clip, AnimalFigure.Leg(1), 2f, _ => Euler(8f, 0f, 4f));
        Cycle(clip, AnimalFigure.Tail, 2f, p => Euler(10f * MathF.Max(0f, MathF.Sin(MathF.Tau * 2f * p))));
        return clip;
    }

    // --- one-shot clips ----------------------------------------------------------------------------

    /// <summary>Head thrown up and shaken, forelegs braced; plays once, so the chase begins when it ends.</summary>
    private static AnimationClip Roaring(AnimalBuild a) => new AnimationClip(Roar)
        .Rotation(AnimalFigure.Neck, Key(0f, 0f), Key(0.35f, 28f), Key(1.25f, 28f), Key(1.6f, 0f))
        .Rotation(AnimalFigure.Head, Key(0f, 0f), Key(0.35f, 22f), Key(0.55f, 22f, 8f), Key(0.75f, 22f, -8f), Key(0.95f, 22f, 8f),
            Key(1.15f, 22f, -6f), Key(1.6f, 0f))
        .Rotation(AnimalFigure.Torso, Key(0f, 0f), Key(0.35f, 5f), Key(1.25f, 5f), Key(1.6f, 0f))
        .Rotation(AnimalFigure.Leg(0), Key(0f, 0f), Key(0.35f, 12f), Key(1.25f, 12f), Key(1.6f, 0f))
        .Rotation(AnimalFigure.Leg(1), Key(0f, 0f), Key(0.35f, 12f), Key(1.25f, 12f), Key(1.6f, 0f));

    /// <summary>A lunge of the neck with a snap of the head, turned aside by <paramref name="yaw"/>.</summary>
    private static AnimationClip Biting(AnimalBuild a, string name, float yaw)
    {
        var rest = a.TorsoRest;
        return new AnimationClip(name)
            .Rotation(AnimalFigure.Neck, Key(0f, 0f), Key(0.18f, -28f, yaw), Key(0.3f, -10f, yaw * 0.5f), Key(0.6f, 0f))
            .Rotation(AnimalFigure.Head, Key(0f, 0f), Key(0.12f, 18f), Key(0.2f, -10f), Key(0.6f, 0f))
            .Position(AnimalFigure.Torso, new(0f, rest), new(0.18f, rest + new Vector3(0f, -0.03f, -0.12f)), new(0.6f, rest));
    }

    /// <summary>The kill: a rearing pounce, forelegs reaching, and the bite as it lands.</summary>
    private static AnimationClip Pouncing(AnimalBuild a)
    {
        var rest = a.TorsoRest;
        return new AnimationClip(Kill)
            .Rotation(AnimalFigure.Torso, Key(0f, 0f), Key(0.3f, 25f), Key(0.6f, -8f), Key(1.1f, 0f))
            .Position(AnimalFigure.Torso, new(0f, rest), new(0.3f, rest + new Vector3(0f, 0.25f, -0.2f)), new(0.6f, rest + new Vector3(0f, -0.05f, -0.3f)), new(1.1f, rest))
            .Rotation(AnimalFigure.Leg(0), Key(0f, 0f), Key(0.3f, 60f), Key(0.6f, 10f), Key(1.1f, 0f))
            .Rotation(AnimalFigure.Leg(1), Key(0f, 0f), Key(0.3f, 55f), Key(0.6f, 12f), Key(1.1f, 0f))
            .Rotation(AnimalFigure.Neck, Key(0f, 0f), Key(0.3f, -10f), Key(0.65f, -35f), Key(1.1f, 0f))
            .Rotation(AnimalFigure.Head, Key(0f, 0f), Key(0.55f, 20f), Key(0.7f, -10f), Key(1.1f, 0f));
    }

    private static AnimationClip Flinch(AnimalBuild a)
    {
        var rest = a.TorsoRest;
        return new AnimationClip(Hit)
            .Rotation(AnimalFigure.Torso, Key(0f, 0f), Key(0.1f, -4f, 0f, 10f), Key(0.35f, 0f))
            .Position(AnimalFigure.Torso, new(0f, rest), new(0.1f, rest - new Vector3(0f, 0.05f, 0f)), new(0.35f, rest))
            .Rotation(AnimalFigure.Head, Key(0f, 0f), Key(0.1f, 10f, 15f), Key(0.35f, 0f));
    }

    /// <summary>Sagging, then over onto the left side; the last frame is fallen pose 0.</summary>
    private static AnimationClip Dying(AnimalBuild a)
    {
        var clip = new AnimationClip(Death);
        foreach (var (path, position, rotation) in Fallen(a, 0))
        {
            var rest = RestOf(a, path);
            clip.Rotation(path, new(0f, Quaternion.Identity), new(0.45f, Quaternion.Slerp(Quaternion.Identity, rotation, 0.3f)), new(1f, rotation));
            if (position is { } p)
                clip.Position(path, new(0f, rest), new(0.45f, rest - new Vector3(0f, a.LegLength * 0.25f, 0f)), new(1f, p));
        }
        return clip;
    }

    // --- fallen poses ---------------------------------------------------------------------------------

    private static IEnumerable<(string Path, Vector3? Position, Quaternion Rotation)> Fallen(AnimalBuild a, int pose)
    {
        if (pose == 2)
        {
            // On the belly, legs folded flat under it, the head on the ground in front.
            yield return (AnimalFigure.Torso, new Vector3(0f, a.Depth * 0.5f + 0.02f, 0f), Euler(-4f));
            for (int leg = 0; leg < AnimalFigure.Legs.Length; leg++)
            {
                yield return (AnimalFigure.Leg(leg), null, Euler(AnimalFigure.IsFront(leg) ? 80f : -80f, 0f, AnimalFigure.IsLeft(leg) ? -8f : 8f));
                yield return (AnimalFigure.Shin(leg), null, Euler(AnimalFigure.IsFront(leg) ? -20f : 20f));
            }
            yield return (AnimalFigure.Neck, null, Euler(-(90f - a.NeckPitch) - 5f));
            yield return (AnimalFigure.Head, null, Euler(-20f, 25f, 0f));
            yield return (AnimalFigure.Tail, null, Euler(0f, 30f, 0f));
            yield break;
        }
        // On one side: the torso rolled over, legs stretched out loose, the neck thrown back.
        float side = pose == 0 ? 1f : -1f;
        yield return (AnimalFigure.Torso, new Vector3(side * a.Depth * 0.2f, a.Width * 0.5f + 0.03f, 0f), Euler(0f, 0f, side * 84f));
        for (int leg = 0; leg < AnimalFigure.Legs.Length; leg++)
        {
            float spread = AnimalFigure.IsFront(leg) ? 28f : -24f;
            yield return (AnimalFigure.Leg(leg), null, Euler(spread + (AnimalFigure.IsLeft(leg) ? 6f : -6f), 0f, 0f));
            yield return (AnimalFigure.Shin(leg), null, Euler(AnimalFigure.IsFront(leg) ? -25f : 15f));
        }
        yield return (AnimalFigure.Neck, null, Euler(pose == 0 ? 18f : -12f, 0f, 0f));
        yield return (AnimalFigure.Head, null, Euler(pose == 0 ? 25f : 10f, 0f, side * -10f));
        yield return (AnimalFigure.Tail, null, Euler(0f, side * 20f, 0f));
    }

    private static Vector3 RestOf(AnimalBuild a, string path) => path == AnimalFigure.Torso ? a.TorsoRest : Vector3.Zero;

    // --- keys -------------------------------------------------------------------------------------

    private static Quaternion Euler(float pitch, float yaw = 0f, float roll = 0f) => MathUtil.Euler(pitch, yaw, roll);

    private static Keyframe<Quaternion> Key(float t, float pitch, float yaw = 0f, float roll = 0f) => new(t, Euler(pitch, yaw, roll));

    /// <summary>A looping rotation track sampled from a function of the phase 0..1.</summary>
    private static void Cycle(AnimationClip clip, string path, float period, Func<float, Quaternion> at) => clip.Rotation(path, Keys(period, at));

    private static Keyframe<T>[] Keys<T>(float period, Func<float, T> at)
    {
        var keys = new Keyframe<T>[Samples + 1];
        for (int i = 0; i <= Samples; i++)
            keys[i] = new(period * i / Samples, at(i / (float)Samples));
        return keys;
    }
}
