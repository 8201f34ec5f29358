using Longshot.Game;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Figures;

/// <summary>What a figure template built, for the hook that adds the game's components.</summary>
public sealed record FigureParts(
    SceneObject Root, FigureLook Look, Animator Animator, SkinnedMeshRenderer Renderer,
    SceneObject HitHead, SceneObject HitBody, SceneObject HitLegs, IReadOnlyList<ObjectTemplate> DeadBodies);

/// <summary>
/// Zombie and civilian templates: a seeded look, the segmented rig, an animator with the state
/// machine of <see cref="FigureAnimators"/>, the tag ("Target" or "Civilian") on the root and its hit
/// parts, and dead-body templates indexed by suffix. The game's components (movement, damage, hit
/// receivers) come in through <c>addComponents</c>, which runs on every copy after the rig is built.
/// </summary>
public static class FigureTemplates
{
    private static readonly Material s_zombieMaterial = new("zombie", Rgba.White) { Flat = true };
    private static readonly Material s_civilianMaterial = new("civilian", Rgba.White) { Flat = true };
    private static readonly Dictionary<(string, int), AnimatorController> s_controllers = [];

    public static ObjectTemplate Zombie(int seed, Action<FigureParts>? addComponents = null) =>
        Figure($"Zombie {seed}", Tags.Target, FigureLook.Zombie(seed), s_zombieMaterial, FigureAnimators.Zombie, addComponents);

    public static ObjectTemplate Civilian(int seed, Action<FigureParts>? addComponents = null) =>
        Figure($"Civilian {seed}", Tags.Civilian, FigureLook.Civilian(seed), s_civilianMaterial, FigureAnimators.Civilian, addComponents);

    /// <summary>The fallen bodies of a look, entry n for a killing hit with suffix n (see <see cref="HitParts"/>).</summary>
    public static IReadOnlyList<ObjectTemplate> DeadBodies(string name, FigureLook look, Material material)
    {
        var bodies = new ObjectTemplate[HitParts.All.Count];
        foreach (var part in HitParts.All)
        {
            bodies[part.Suffix] = new ObjectTemplate($"{name} dead {part.Suffix}", () =>
            {
                var root = new SceneObject($"{name} dead {part.Suffix}");
                FigureBody.Build(root, look, material);
                FigureClips.Fallen(part.Pose).Apply(root);
                return root;
            });
        }
        return bodies;
    }

    private static ObjectTemplate Figure(string name, string tag, FigureLook look, Material material,
        Func<FigureClips, AnimatorController> controller, Action<FigureParts>? addComponents)
    {
        var deadBodies = DeadBodies(name, look, material);
        var animatorController = Controller(tag, look.Height, controller);
        return new ObjectTemplate(name, () =>
        {
            var root = new SceneObject(name) { Tag = tag };
            var renderer = FigureBody.Build(root, look, material);
            var animator = root.AddComponent(new Animator { Controller = animatorController });
            var hits = HitParts.Attach(root, tag, look.Height);
            addComponents?.Invoke(new FigureParts(root, look, animator, renderer, hits[0], hits[1], hits[2], deadBodies));
            return root;
        });
    }

    private static AnimatorController Controller(string tag, float height, Func<FigureClips, AnimatorController> build)
    {
        var clips = FigureClips.ForHeight(height);
        int cm = (int)MathF.Round(height * 100f);
        lock (s_controllers)
        {
            if (!s_controllers.TryGetValue((tag, cm), out var c))
                s_controllers[(tag, cm)] = c = build(clips);
            return c;
        }
    }
}
