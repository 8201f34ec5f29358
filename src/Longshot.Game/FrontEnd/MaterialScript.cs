using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// Two looks for the figures of some missions: <see cref="MaterialActiveInStartFunc"/> puts the base
/// material on the figures the current mission's row names, <see cref="MaterialActiveFunc"/> the
/// alternative one. Missions without a row keep their figures as they are. Which control or event
/// calls them, and the rows, are up to the scene.
/// </summary>
public class MaterialScript : Component
{
    /// <summary>Entry 0 is the base look, entry 1 the alternative look.</summary>
    public Material[] DeerMat = [];

    /// <summary>The component itself, recorded at activation.</summary>
    public static MaterialScript? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    private static readonly EngineLocal<MaterialScript?> s_instance = new();

    /// <summary>Mission → the figures its row changes; missions without a row keep their figures as they are.</summary>
    public IReadOnlyDictionary<int, MaterialRow> rows = new Dictionary<int, MaterialRow>();

    protected override void OnActivate() => instance = this;

    /// <summary>The base look on the current mission's figures.</summary>
    public void MaterialActiveInStartFunc() => Dress(0);

    /// <summary>The alternative look on the current mission's figures.</summary>
    public void MaterialActiveFunc() => Dress(1);

    private void Dress(int look)
    {
        // No mission ever chosen reads as 0, which has no row.
        int mission = MissionSignals.Of(Engine).ChosenMission ?? 0;
        if (!rows.TryGetValue(mission, out var row))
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

/// <summary>The figures of a mission that change look: children <see cref="Figures"/> (in this order) of the level setup's content entry <see cref="Group"/>.</summary>
public sealed record MaterialRow(int Group, IReadOnlyList<int> Figures);
