namespace Longshot.Platform.Core;

/// <summary>A factory that builds a fresh, detached object hierarchy each time a copy is made.</summary>
public sealed class ObjectTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build()
    {
        var root = build();
        if (root.State != SceneObjectState.Detached || root.Parent is not null)
            throw new InvalidOperationException($"template '{Name}' must build a new detached root object");
        return root;
    }
}
