namespace Longshot.Platform.Core;

/// <summary>
/// A scene that can be loaded by name. <see cref="Build"/> fills a new scene with its objects and may
/// yield progress fractions (0 to 1) so an asynchronous load spreads the work over frames.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);

    /// <summary>A scene built in one go by an action.</summary>
    public static SceneDefinition FromAction(string name, Action<Scene> build) => new ActionScene(name, build);

    private sealed class ActionScene(string name, Action<Scene> build) : SceneDefinition
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield return 1f;
        }
    }
}

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(Scene target, IEnumerator<float> builder)
    {
        Target = target;
        Builder = builder;
    }

    internal Scene Target { get; }
    internal IEnumerator<float> Builder { get; }
    internal bool Built { get; set; }

    public string SceneName => Target.Name;

    /// <summary>0 to 0.9 while building, 1 once the scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}
