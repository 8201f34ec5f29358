using Longshot.Platform.Core;

namespace Longshot.Platform.Diagnostics;

/// <summary>Log lines about a component's bad input, also while it is not yet in a scene.</summary>
internal static class ComponentLog
{
    public static Log? Of(Component component) => component.SceneObjectOrNull?.Scene?.Engine.Log;

    public static void Error(Component component, string text)
    {
        if (component.SceneObjectOrNull?.Scene is { } scene)
            scene.Engine.Log.Error($"{component}: {text}");
    }

    public static void Warning(Component component, string text)
    {
        if (component.SceneObjectOrNull?.Scene is { } scene)
            scene.Engine.Log.Warning($"{component}: {text}");
    }
}
