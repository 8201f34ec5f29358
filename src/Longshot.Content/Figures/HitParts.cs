using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.Figures;

/// <summary>
/// The colliders a bullet can hit on a figure: child objects named <see cref="Head"/>, <see cref="Torso"/>
/// and <see cref="Legs"/>, each with a box collider that follows its bone and carries the figure's tag.
/// Hit receivers go on these objects. The suggested values give a head shot four times the damage and
/// its own fallen pose; a dead body's suffix indexes <see cref="FigureTemplates.DeadBodies"/>.
/// </summary>
public static class HitParts
{
    public const string Head = "HitHead";
    public const string Torso = "HitBody";
    public const string Legs = "HitLegs";

    /// <summary>A hit part: its name, the bone it rides on, its box (bone space, for a 1.8 m figure), and the suggested receiver values.</summary>
    public sealed record Part(string Name, string Bone, Vector3 Center, Vector3 Size, float DamageMult, int Suffix, FallenPose Pose);

    public static readonly Part HeadPart = new(Head, FigureBody.Paths.Head, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.3f, 0.28f), DamageMult: 4f, Suffix: 2, FallenPose.FaceDown);
    public static readonly Part TorsoPart = new(Torso, FigureBody.Paths.Spine, new Vector3(0f, 0.28f, 0f), new Vector3(0.5f, 0.58f, 0.3f), DamageMult: 1f, Suffix: 0, FallenPose.OnBack);
    public static readonly Part LegsPart = new(Legs, FigureBody.Paths.Hips, new Vector3(0f, -0.46f, 0f), new Vector3(0.38f, 0.98f, 0.26f), DamageMult: 0.55f, Suffix: 1, FallenPose.Curled);

    public static readonly IReadOnlyList<Part> All = [HeadPart, TorsoPart, LegsPart];

    /// <summary>
    /// Puts the hit parts, tagged <paramref name="tag"/>, on the bones of a humanoid rig <paramref name="height"/>
    /// tall; returns them in <see cref="All"/>'s order.
    /// </summary>
    public static SceneObject[] Attach(SceneObject root, string tag, float height)
    {
        float scale = height / 1.8f;
        var hits = new SceneObject[All.Count];
        for (int i = 0; i < All.Count; i++)
        {
            var part = All[i];
            var bone = root.Transform.Find(part.Bone) ?? throw new InvalidOperationException($"figure has no bone {part.Bone}");
            var o = bone.SceneObject.CreateChild(part.Name);
            o.Tag = tag;
            o.AddComponent(new BoxCollider { Center = part.Center * scale, Size = part.Size * scale });
            hits[i] = o;
        }
        return hits;
    }

    /// <summary>The hit part <paramref name="part"/> of a figure, or null.</summary>
    public static SceneObject? Find(SceneObject root, Part part) => root.Transform.Find(part.Bone)?.Find(part.Name)?.SceneObject;
}
