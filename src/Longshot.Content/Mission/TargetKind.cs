using Longshot.Platform.Core;

namespace Longshot.Content.Mission;

/// <summary>A kind of target as the objective line names it: "1 wolf", "2 wolves".</summary>
public sealed record TargetKind(string One, string Many)
{
    public static readonly TargetKind Zombie = new("zombie", "zombies");
    public static readonly TargetKind Gunman = new("gunman", "gunmen");
    public static readonly TargetKind Wolf = new("wolf", "wolves");
    public static readonly TargetKind Lion = new("lion", "lions");
    public static readonly TargetKind Bear = new("bear", "bears");
    public static readonly TargetKind Deer = new("deer", "deer");

    /// <summary>The kinds in the order the objective line lists them.</summary>
    public static readonly IReadOnlyList<TargetKind> All = [Zombie, Gunman, Wolf, Lion, Bear, Deer];

    public string Count(int n) => $"{n} {(n == 1 ? One : Many)}";
}

/// <summary>Marks a figure the remaining-target counter counts, with its kind, so the objective line can name what is left.</summary>
public sealed class CountedTarget : Component
{
    public TargetKind Kind { get; init; } = TargetKind.Zombie;

    /// <summary>The template with the mark on each copy.</summary>
    public static ObjectTemplate Mark(ObjectTemplate template, TargetKind kind) => new(template.Name, () =>
    {
        var o = template.Build();
        o.AddComponent(new CountedTarget { Kind = kind });
        return o;
    });
}
