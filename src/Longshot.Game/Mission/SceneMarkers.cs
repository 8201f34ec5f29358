using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

// Scenes name these markers in lower case; the names are the scenes' to keep.
#pragma warning disable CS8981

/// <summary>A marker some scene objects carry; it has no fields and does nothing.</summary>
public class test : Component;

/// <summary>A marker some route objects carry; it has no fields and does nothing.</summary>
public class wayps : Component;

#pragma warning restore CS8981
