namespace Longshot.Platform.Rendering;

/// <summary>The sun: a directional light shining along its object's forward (−Z).</summary>
public sealed class Light : Core.Component
{
    public Rgba Color { get; set; } = new(255, 244, 226);

    public float Intensity { get; set; } = 1f;

    /// <summary>Casts the shadow map (at the quality levels that draw shadows).</summary>
    public bool Shadows { get; set; } = true;
}
