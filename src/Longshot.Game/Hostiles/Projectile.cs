using Longshot.Platform.Core;

namespace Longshot.Game.Hostiles;

/// <summary>Marks an object as a projectile of the enemy side; it has no behaviour of its own.</summary>
public sealed class Projectile : Component;
