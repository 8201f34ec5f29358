using Longshot.Platform.Core;

namespace Longshot.Platform.Graphics;

/// <summary>The game's sprites by name, registered by content and looked up by scenes.</summary>
public sealed class SpriteLibrary : EngineService
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite of that name; an unknown name is logged once and gives null.</summary>
    public Sprite? Find(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        if (_reportedMissing.Add(name))
            Engine.Log.Error($"no sprite named '{name}' is registered");
        return null;
    }
}
