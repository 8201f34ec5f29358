using Longshot.Platform.Core;

namespace Longshot.Game;

/// <summary>How the followers find the player: the active object tagged "Player", or one warning and nothing.</summary>
internal static class PlayerLookup
{
    public static SceneObject? Find(Component follower)
    {
        var player = follower.Scene.FindWithTag(Tags.Player);
        if (player is null)
            follower.Log.Warning($"{follower}: no object tagged \"{Tags.Player}\" is active; the object holds still");
        return player;
    }
}
