using System.Numerics;
using Longshot.Content.Wildlife;
using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;

namespace Longshot.Content.Mission;

/// <summary>
/// What one mission's content holds beside its site's people, written down before any scene exists so
/// the counts can be read without building it: targets placed outright (counted by the mission's row),
/// targets its spawners add on waking, and everything else (the route, protected animals, set pieces).
/// </summary>
public sealed class ThreatPlan
{
    private readonly List<Action<Scene, Transform>> _steps = [];

    /// <summary>Killable targets standing in the content from the start; the mission's row counts them.</summary>
    public int Placed { get; private set; }

    /// <summary>Killable targets the spawners add (and count) when the content wakes.</summary>
    public int Spawned { get; private set; }

    /// <summary>Every killable target the content delivers.</summary>
    public int Killable => Placed + Spawned;

    /// <summary>The route the mission's animals walk; it must come before anything that walks it.</summary>
    public ThreatPlan Route(params Vector3[] points)
    {
        _steps.Add((scene, parent) => Animals.Route(scene, "Wildlife Route", points, parent));
        return this;
    }

    /// <summary>A counted target stood in the content, turned to <paramref name="yawDegrees"/>.</summary>
    public ThreatPlan Target(ObjectTemplate template, Vector3 at, float yawDegrees = 0f)
    {
        Placed++;
        return Add(template, at, yawDegrees);
    }

    /// <summary>A figure that is no target (a protected animal); <paramref name="placed"/> hears of the copy.</summary>
    public ThreatPlan Figure(ObjectTemplate template, Vector3 at, Action<SceneObject>? placed = null)
    {
        _steps.Add((scene, parent) =>
        {
            var copy = scene.Instantiate(template, at, Quaternion.Identity, parent);
            placed?.Invoke(copy);
        });
        return this;
    }

    /// <summary>A <see cref="DeerSpawning"/> point that puts one counted copy of <paramref name="template"/> where it stands.</summary>
    public ThreatPlan SpawnPoint(string name, Func<Scene, ObjectTemplate> template, Vector3 at, float yawDegrees = 0f)
    {
        Spawned++;
        _steps.Add((scene, parent) =>
        {
            var point = scene.CreateObject(name, parent, at);
            point.Transform.LocalRotation = Yaw(yawDegrees);
            point.AddComponent(new DeerSpawning { deerInstance = template(scene) });
        });
        return this;
    }

    /// <summary>An <see cref="AnimalSpawner"/> that puts <paramref name="quantity"/> counted copies on the route as the content wakes.</summary>
    public ThreatPlan Spawner(ObjectTemplate template, int quantity)
    {
        Spawned += quantity;
        _steps.Add((scene, parent) =>
        {
            var o = scene.CreateObject("Animal Spawner", parent);
            var spawner = o.AddComponent(new AnimalSpawner());
            o.AddComponent(new SpawnOnWake { spawner = spawner, animal = template, quantity = quantity });
        });
        return this;
    }

    /// <summary>Anything else the mission stands in its content (a set piece).</summary>
    public ThreatPlan Piece(Action<Scene, Transform> build)
    {
        _steps.Add(build);
        return this;
    }

    public void Build(Scene scene, Transform parent)
    {
        foreach (var step in _steps)
            step(scene, parent);
    }

    /// <summary>The template with a map marker on each copy, so the player can find it.</summary>
    public static ObjectTemplate Marked(ObjectTemplate template, MarkerKind kind = MarkerKind.Target) => new(template.Name, () =>
    {
        var o = template.Build();
        if (o.GetComponent<MinimapMarker>() is null)
            o.AddComponent(new MinimapMarker { Kind = kind });
        return o;
    });

    public static Quaternion Yaw(float degrees) => MathUtil.Euler(new Vector3(0f, degrees, 0f));

    private ThreatPlan Add(ObjectTemplate template, Vector3 at, float yawDegrees)
    {
        _steps.Add((scene, parent) => scene.Instantiate(template, at, Yaw(yawDegrees), parent));
        return this;
    }
}
