namespace Longshot.Game.Presentation;

/// <summary>Free roam: the city without a mission, walked as the person and driven in its cars. It never touches saved progress.</summary>
public static class FreeRoam
{
    public const string SceneName = "FreeRoam";

    /// <summary>The tag of the person's reach: what a car's volume takes for the person getting in.</summary>
    public const string PersonTag = "person";
}
