using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>Sets the mission up from the stored mission number and owns the remaining-target counter.</summary>
public partial class LevelManager : Component
{
    /// <summary>The level setup of the loaded mission scene; kept until another one is created.</summary>
    public static LevelManager? instance;

    /// <summary>Targets still to be killed in this mission; the mission is won when it reaches 0.</summary>
    public static int deers;

    /// <summary>The briefing has been dismissed and the mission's content is live.</summary>
    public static bool levelsActivated;

    protected override void OnCreate()
    {
        instance = this;
        deers = 0;
        levelsActivated = false;
    }
}
