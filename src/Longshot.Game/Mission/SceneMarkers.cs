using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>A marker some scene objects carry; it has no fields and does nothing.</summary>
public class test : Component;

/// <summary>A marker some route objects carry; it has no fields and does nothing.</summary>
public class wayps : Component;
