namespace Longshot.Platform.Minimap;

/// <summary>Puts its object on the minimap while it is active; destroying the component takes it off.</summary>
public class MinimapMarker : Core.Component
{
    public MarkerKind Kind { get; set; } = MarkerKind.Target;
}

public enum MarkerKind
{
    Target,
    Friendly,
    PointOfInterest,

    /// <summary>A figure the mission is lost over: shown in its own colour, ringed.</summary>
    Protected,
}
