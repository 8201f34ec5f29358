/*
 * Provides the shared setup for engine tests: a way to build a scene from a callback and a
 * component that records what the engine does to it. Load registers the callback as a scene and
 * loads it before returning, so variables assigned in the callback are ready for use, although no
 * frame has run. Probe writes its rare hooks to a journal, where order can be compared, and only
 * counts those that repeat.
 */
using Longshot.Platform.Core;

namespace Longshot.Platform.Tests.Core;

/// <summary>Small fixture scenes built in code and stepped with a fixed time step.</summary>
internal static class Fixtures
{
    public static Engine Load(Action<Scene> build, string name = "Fixture")
    {
        var engine = new Engine();
        engine.RegisterScene(SceneDefinition.FromAction(name, build));
        engine.LoadScene(name);
        return engine;
    }

    public static Scene Scene(this Engine engine) => engine.ActiveScene!;
}

/// <summary>Writes every hook it receives into a shared journal, as "name:hook".</summary>
internal class Probe : Component
{
    public List<string> Journal { get; init; } = [];
    public string Label { get; init; } = "probe";

    public int Updates { get; private set; }
    public int PhysicsSteps { get; private set; }
    public int Pings { get; private set; }
    public int LastArgument { get; private set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");
    protected internal override void OnActivate() => Journal.Add($"{Label}:activate");
    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");
    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");
    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");

    protected internal override void Update()
    {
        // Only the first update enters the journal, so expected journals don't depend on how many
        // frames ran.
        if (Updates++ == 0)
            Journal.Add($"{Label}:first-update");
    }

    protected internal override void PhysicsStep() => PhysicsSteps++;

    public void Ping() => Pings++;

    public void SetValue(int value) => LastArgument = value;

    /// <summary>
    /// Never ends by itself; it runs until the engine stops it. The wait comes before the add, so
    /// the first tick appears a full second after the start.
    /// </summary>
    public IEnumerator<Wait> CountEverySecond(List<int> ticks)
    {
        for (int i = 1; ; i++)
        {
            yield return Wait.ForSeconds(1f);
            ticks.Add(i);
        }
    }
}
