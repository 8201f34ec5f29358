using Longshot.Platform.Core;

namespace Longshot.Game.City;

/// <summary>Scatter settings for a kind of prop (trees, rocks, grass): what to place, how many, how much to turn each one at random.</summary>
public class TerrainRand : Component
{
    public ObjectTemplate? template;

    public int count = 1000;

    /// <summary>Random turn of each copy about each axis, up to this many degrees either way.</summary>
    public float randomRotationX, randomRotationY, randomRotationZ;
}
