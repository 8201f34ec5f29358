namespace Longshot.Platform.Physics;

/// <summary>What a collider is made of, as far as a round striking it sounds and looks.</summary>
public enum SurfaceKind
{
    /// <summary>Earth, grass, sand and wood: a dull thud and a spray of dirt.</summary>
    Ground,

    /// <summary>Concrete, brick, asphalt: a sharp crack and grit.</summary>
    Stone,

    /// <summary>Car bodies, tanks, steelwork: a ringing clang.</summary>
    Metal,
}
