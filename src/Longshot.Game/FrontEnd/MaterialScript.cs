using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// Two looks for the figures of some missions: <see cref="MaterialActiveInStartFunc"/> puts the base
/// material on the figures the current mission's row names, <see cref="MaterialActiveFunc"/> the
/// alternative one. Missions without a row keep their figures as they are. Which control or event
/// calls them is up to the scene.
/// </summary>
public class MaterialScript : Component
{
    /// <summary>Entry 0 is the base look, entry 1 the alternative look.</summary>
    public Material[] DeerMat = [];

    public static MaterialScript? instance;

    /// <summary>Mission → (entry of <see cref="LevelManager.level"/>, figures changed in that group).</summary>
    public static readonly IReadOnlyDictionary<int, (int Group, int[] Figures)> Rows = new Dictionary<int, (int, int[])>
    {
        [2] = (1, [0, 1]),
        [3] = (2, [0, 1, 2, 3]),
        [7] = (6, [0, 1, 2]),
        [9] = (8, [0, 1, 2]),
        [14] = (13, [0, 1, 2, 3, 4, 5]),
        [17] = (16, [0, 1, 2, 3, 4, 5]),
        [19] = (18, [0, 1, 2, 3, 4, 5]),
    };

    protected override void OnActivate() => instance = this;

    /// <summary>The base look on the current mission's figures.</summary>
    public void MaterialActiveInStartFunc() => Dress(0);

    /// <summary>The alternative look on the current mission's figures.</summary>
    public void MaterialActiveFunc() => Dress(1);

    private void Dress(int look)
    {
        // A missing key reads as 0, which has no row.
        int mission = Engine.Store.GetInt(SavedProgress.StartDeerlevel, 0);
        if (!Rows.TryGetValue(mission, out var row))
            return;
        if (look >= DeerMat.Length)
        {
            Log.Warning($"{this}: no material for look {look} ({DeerMat.Length} given); the figures keep theirs");
            return;
        }
        var levels = LevelManager.instance?.level ?? [];
        if (row.Group >= levels.Length)
        {
            Log.Warning($"{this}: mission {mission} names figure group {row.Group}, but the scene has {levels.Length}; nothing changes");
            return;
        }
        var group = levels[row.Group];
        var skipped = new List<int>();
        foreach (int child in row.Figures)
        {
            if (BodyOf(group, child) is { } body)
                body.Material = DeerMat[look];
            else
                skipped.Add(child);
        }
        if (skipped.Count > 0)
            Log.Warning($"{this}: in '{group.Name}' figures {string.Join(", ", skipped)} have no body with a skinned mesh; they keep their look");
    }

    /// <summary>The skinned mesh on the first child of the group's child <paramref name="index"/>, when there is one.</summary>
    private static SkinnedMeshRenderer? BodyOf(SceneObject group, int index)
    {
        if (index >= group.ChildCount)
            return null;
        var figure = group.GetChild(index);
        return figure.ChildCount > 0 ? figure.GetChild(0).GetComponent<SkinnedMeshRenderer>() : null;
    }
}
