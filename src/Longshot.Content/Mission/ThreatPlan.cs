using System.Numerics;
using Longshot.Content.Wildlife;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;

namespace Longshot.Content.Mission;

/// <summary>
/// What one mission's content holds beside its site's people, written down before any scene exists so
/// the counts can be read without building it: targets placed outright (counted by the mission's row),
/// targets its spawners add on waking (or its loss volume lets in later), each of a kind the objective
/// line names, the figures the player must spare, and everything else (the route, set pieces).
/// </summary>
public sealed class ThreatPlan
{
    private readonly List<Action<Scene, Transform>> _steps = [];
    private readonly Dictionary<TargetKind, int> _kinds = [];
    private readonly List<string> _spared = [];
    private Func<Scene, ObjectTemplate>? _released;
    private readonly List<Vector3> _releasePoints = [];

    /// <summary>Killable targets standing in the content from the start; the mission's row counts them.</summary>
    public int Placed { get; private set; }

    /// <summary>Killable targets the spawners add (and count) when the content wakes or later.</summary>
    public int Spawned { get; private set; }

    /// <summary>Every killable target the content delivers.</summary>
    public int Killable => Placed + Spawned;

    /// <summary>How many targets of each kind the content delivers (the site's zombies not included).</summary>
    public IReadOnlyDictionary<TargetKind, int> Kinds => _kinds;

    /// <summary>What the player must not shoot nor let be killed, as the objective line names it ("the deer").</summary>
    public IReadOnlyList<string> Spared => _spared;

    /// <summary>The route the mission's animals walk; it must come before anything that walks it.</summary>
    public ThreatPlan Route(params Vector3[] points)
    {
        _steps.Add((scene, parent) => Animals.Route(scene, "Wildlife Route", points, parent));
        return this;
    }

    /// <summary>A counted target stood in the content, turned to <paramref name="yawDegrees"/>.</summary>
    public ThreatPlan Target(TargetKind kind, ObjectTemplate template, Vector3 at, float yawDegrees = 0f)
    {
        Placed++;
        Count(kind, 1);
        var counted = CountedTarget.Mark(template, kind);
        _steps.Add((scene, parent) => scene.Instantiate(counted, at, Yaw(yawDegrees), parent));
        return this;
    }

    /// <summary>A figure that is no target and must be spared (a protected animal); <paramref name="placed"/> hears of the copy.</summary>
    public ThreatPlan Figure(string spared, ObjectTemplate template, Vector3 at, Action<SceneObject>? placed = null)
    {
        _spared.Add(spared);
        _steps.Add((scene, parent) =>
        {
            var copy = scene.Instantiate(template, at, Quaternion.Identity, parent);
            placed?.Invoke(copy);
        });
        return this;
    }

    /// <summary>A <see cref="DeerSpawning"/> point that puts one counted copy of <paramref name="template"/> where it stands.</summary>
    public ThreatPlan SpawnPoint(TargetKind kind, string name, Func<Scene, Transform, ObjectTemplate> template, Vector3 at, float yawDegrees = 0f)
    {
        Spawned++;
        Count(kind, 1);
        _steps.Add((scene, parent) => SpawnPointAt(scene, parent, name, CountedTarget.Mark(template(scene, parent), kind), at, yawDegrees));
        return this;
    }

    /// <summary>An <see cref="AnimalSpawner"/> that puts <paramref name="quantity"/> counted copies on the route as the content wakes.</summary>
    public ThreatPlan Spawner(TargetKind kind, ObjectTemplate template, int quantity)
    {
        Spawned += quantity;
        Count(kind, quantity);
        var counted = CountedTarget.Mark(template, kind);
        _steps.Add((scene, parent) =>
        {
            var o = scene.CreateObject("Animal Spawner", parent);
            var spawner = o.AddComponent(new AnimalSpawner());
            o.AddComponent(new SpawnOnWake { spawner = spawner, animal = counted, quantity = quantity });
        });
        return this;
    }

    /// <summary>
    /// Counted targets the loss volume round the civilians lets in one every few seconds, the last point
    /// first (<see cref="GameOverTrigger10"/>): each point puts its copy in and counts it when it is let in.
    /// </summary>
    public ThreatPlan Releases(TargetKind kind, Func<Scene, ObjectTemplate> template, params Vector3[] points)
    {
        Spawned += points.Length;
        Count(kind, points.Length);
        _released = scene => CountedTarget.Mark(template(scene), kind);
        _releasePoints.AddRange(points);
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

    /// <summary>
    /// Makes the civilians' loss volume end the mission when a target reaches it; with releases it is a
    /// <see cref="GameOverTrigger10"/> that also lets them in. Entry 0 of what it releases never goes, so it
    /// holds the volume's own object.
    /// </summary>
    public void ArmLossVolume(Scene scene, SceneObject volume, Transform parent)
    {
        if (_released is null)
        {
            volume.AddComponent(new GameOverTrigger());
            return;
        }
        var template = _released(scene);
        var released = new List<SceneObject> { volume };
        for (int i = 0; i < _releasePoints.Count; i++)
        {
            var point = SpawnPointAt(scene, parent, $"Released Deer {i + 1}", template, _releasePoints[i], 0f);
            point.SetActive(false);
            released.Add(point);
        }
        volume.AddComponent(new GameOverTrigger10 { deers = [.. released] });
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

    private void Count(TargetKind kind, int n) => _kinds[kind] = _kinds.GetValueOrDefault(kind) + n;

    private static SceneObject SpawnPointAt(Scene scene, Transform parent, string name, ObjectTemplate template, Vector3 at, float yawDegrees)
    {
        var point = scene.CreateObject(name, parent, at);
        point.Transform.LocalRotation = Yaw(yawDegrees);
        point.AddComponent(new DeerSpawning { deerInstance = template });
        return point;
    }
}
