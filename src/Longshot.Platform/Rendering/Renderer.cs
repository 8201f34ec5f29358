using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>What every drawn component shares: its material and whether it casts a shadow.</summary>
public abstract class Renderer : Component
{
    /// <summary>The look of the object. Setting it takes effect from the next frame drawn.</summary>
    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;
}
