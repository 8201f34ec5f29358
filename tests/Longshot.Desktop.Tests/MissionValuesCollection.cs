namespace Longshot.Desktop.Tests;

/// <summary>The mission's values are process-wide, as the game keeps them: tests that play missions take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionValuesCollection
{
    public const string Name = "mission values";
}
