using Longshot.Platform.Core;

namespace Longshot.Platform.Ads;

/// <summary>
/// Advertising outlives scenes while the game subscribes from scene components: a callback whose
/// component has since been destroyed must not run against that dead scene.
/// </summary>
internal static class SceneSafe
{
    public static bool IsDead(Delegate callback) => callback.Target is Component { IsDestroyed: true };

    public static void Invoke(Action<ShowResult>? callback, ShowResult result)
    {
        if (callback is not null && !IsDead(callback))
            callback(result);
    }

    /// <summary>Raises the event on its living handlers and unsubscribes the dead ones.</summary>
    public static void Raise(ref EventHandler<Reward>? handlers, object sender, Reward reward)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList().Cast<EventHandler<Reward>>())
        {
            if (IsDead(handler))
                handlers -= handler;
            else
                handler(sender, reward);
        }
    }
}
