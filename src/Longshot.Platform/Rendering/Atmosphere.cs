namespace Longshot.Platform.Rendering;

/// <summary>
/// The scene's sky, fog and ambient light. The fog fades into the sky's horizon colour so distant
/// scenery melts into the sky instead of ending at a hard line.
/// </summary>
public sealed class Atmosphere : Core.SceneSystem
{
    public Rgba SkyTop { get; set; } = new(92, 142, 204);

    public Rgba SkyHorizon { get; set; } = new(196, 214, 228);

    /// <summary>Below the horizon (seen past the edge of the ground).</summary>
    public Rgba SkyBottom { get; set; } = new(150, 160, 166);

    /// <summary>Exponential fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;

    /// <summary>Hemisphere ambient: light from above.</summary>
    public Rgba AmbientSky { get; set; } = new(150, 170, 200);

    /// <summary>Hemisphere ambient: light bounced up from the ground.</summary>
    public Rgba AmbientGround { get; set; } = new(90, 80, 70);

    public float AmbientIntensity { get; set; } = 0.55f;
}
