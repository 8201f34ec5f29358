using Longshot.Platform.Core;

namespace Longshot.Game.Presentation;

/// <summary>How the followers find the player: the active object tagged "Player", or one warning and nothing.</summary>
internal static class PlayerLookup
{
    public const string PlayerTag = "Player";

    public static SceneObject? Find(Component follower)
    {
        var player = follower.Scene.FindWithTag(PlayerTag);
        if (player is null)
            follower.Log.Warning($"{follower}: no object tagged \"{PlayerTag}\" is active; the object holds still");
        return player;
    }
}
