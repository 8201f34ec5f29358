using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Core;

public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;
    public IKeyValueStore? Store { get; init; }
    public Log? Log { get; init; }
}

/// <summary>
/// The engine: clock, random source, store, scene registry and the frame loop. Everything runs on the
/// thread that calls <see cref="Frame"/>; that thread's <see cref="Current"/> engine is this one while it does.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly TypeRegistry<EngineService> _services;
    private string? _pendingSceneLoad;
    private SceneLoadOperation? _asyncLoad;
    private float _physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Random = new SeededRandom(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        _services = new TypeRegistry<EngineService>(service => service.Attach(this));
        t_current = this; // what the maker sets up before the first frame reaches this engine
    }

    public Log Log { get; }

    public GameTime Time { get; } = new();

    public SeededRandom Random { get; }

    public IKeyValueStore Store { get; }

    public QualitySettings Quality { get; } = new();

    public ApplicationRequests Application { get; } = new();

    public IRenderer? Renderer { get; set; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>True while <see cref="Frame"/> runs; scene loads asked for then happen at its end.</summary>
    public bool InFrame { get; private set; }

    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// <summary>A scene's build is about to start (at once or over the coming frames): the moment its random draws begin.</summary>
    public event Action<string>? SceneBuildStarting;

    // --- services -------------------------------------------------------------------------------

    /// <summary>The engine service of this type, created on first use.</summary>
    public T Service<T>() where T : EngineService, new() => _services.GetOrCreate<T>();

    /// <summary>Registers a configured service (a desktop back end, a test double) under its own type.</summary>
    public T AddService<T>(T service) where T : EngineService
    {
        _services.Add(service);
        return service;
    }

    public bool TryGetService<T>(out T service) where T : EngineService => _services.TryGet(out service);

    // --- scenes ---------------------------------------------------------------------------------

    public void RegisterScene(SceneDefinition definition) => _scenes[definition.Name] = definition;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>The engine's own code and the libraries it runs on, for a host that compiles them ahead of their first use.</summary>
    public static IReadOnlyList<System.Reflection.Assembly> Assemblies { get; } = [typeof(Engine).Assembly, typeof(Jitter2.World).Assembly];

    /// <summary>Loads a scene. Inside a frame the switch happens at the frame's end; outside, at once.</summary>
    public void LoadScene(string name)
    {
        using var current = Enter();
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"no scene named '{name}' is registered");
            return;
        }
        if (InFrame)
            _pendingSceneLoad = name;
        else
            SwitchTo(BuildNow(name));
    }

    /// <summary>Starts building a scene over the coming frames; the engine switches to it once it is built.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        using var current = Enter();
        if (!_scenes.TryGetValue(name, out var definition))
        {
            Log.Error($"no scene named '{name}' is registered");
            return null;
        }
        SceneBuildStarting?.Invoke(name);
        var target = new Scene(this, name);
        target.BeginBuild();
        _asyncLoad = new SceneLoadOperation(target, definition.Build(target).GetEnumerator());
        return _asyncLoad;
    }

    private Scene BuildNow(string name)
    {
        SceneBuildStarting?.Invoke(name);
        var scene = new Scene(this, name);
        scene.BeginBuild();
        foreach (var _ in _scenes[name].Build(scene))
        {
        }
        return scene;
    }

    private void SwitchTo(Scene scene)
    {
        ActiveScene?.Unload();
        ActiveScene = scene;
        _physicsAccumulator = 0f;
        Time.SlowMotion = 1f; // slow motion belongs to the scene that started it

        scene.FinishBuild();
        for (int i = 0; i < _services.All.Count; i++)
            _services.All[i].SceneLoaded(scene);
    }

    // --- the frame ------------------------------------------------------------------------------

    /// <summary>
    /// One frame, in this fixed order: services' frame start; activation steps; physics steps (fixed
    /// 0.02 s of scaled time each, none at time scale 0, capped per frame); activation steps of objects
    /// the physics created; per-frame steps; due delayed calls; timed sequences; late steps; rendering;
    /// the immediate-mode GUI pass (the scene's, then the services'); end of frame (destruction, scene switch, one store write).
    /// </summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        using var current = Enter();
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);
            for (int i = 0; i < _services.All.Count; i++)
                _services.All[i].BeginFrame();

            var scene = ActiveScene;
            if (scene is not null)
            {
                scene.RunActivations();
                RunPhysics(scene);
                scene.RunActivations();
                scene.Update();
                scene.RunDelayedCalls();
                scene.RunSequences();
                scene.LateUpdate();
                Renderer?.RenderScene(scene);
                scene.GuiPass();
                for (int i = 0; i < _services.All.Count; i++)
                    _services.All[i].OnGui();
                Renderer?.RenderOverlay(scene);
                scene.EndOfFrame();
            }
        }
        finally
        {
            InFrame = false;
        }
        AdvanceSceneLoads();
        Store.Commit();
        for (int i = 0; i < _services.All.Count; i++)
            _services.All[i].EndFrame();
    }

    /// <summary>Runs frames of a fixed length; for tests and headless runs.</summary>
    public void RunFrames(int count, float deltaSeconds = GameTime.FixedDeltaTime)
    {
        for (int i = 0; i < count; i++)
            Frame(deltaSeconds);
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = GameTime.FixedDeltaTime) =>
        RunFrames((int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f), deltaSeconds);

    /// <summary>Leaves the game: the scene unloads and the store is written for the last time.</summary>
    public void Shutdown()
    {
        using var current = Enter();
        ActiveScene?.Unload();
        ActiveScene = null;
        for (int i = 0; i < _services.All.Count; i++)
            _services.All[i].Shutdown();
        Store.Flush();
    }

    internal void Guard<T>(Component component, string what, Action<Component, T> operation, T argument)
    {
        try
        {
            operation(component, argument);
        }
        catch (Exception e)
        {
            Log.Error($"{component}: {what} failed: {e}");
        }
    }

    private void RunPhysics(Scene scene)
    {
        if (Time.TimeScale == 0f)
            return;
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f; // a stall is not made up for
                break;
            }
            _physicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Time.EnterPhysicsStep();
            try
            {
                scene.PhysicsStep();
            }
            finally
            {
                Time.LeavePhysicsStep();
            }
        }
    }

    private void AdvanceSceneLoads()
    {
        if (_pendingSceneLoad is { } name)
        {
            _pendingSceneLoad = null;
            _asyncLoad = null;
            SwitchTo(BuildNow(name));
            return;
        }
        if (_asyncLoad is not { } load)
            return;
        if (!load.Built)
        {
            try
            {
                if (load.Builder.MoveNext())
                    load.Progress = 0.9f * Math.Clamp(load.Builder.Current, 0f, 1f);
                else
                    load.Built = true;
            }
            catch (Exception e)
            {
                Log.Error($"loading scene '{load.SceneName}' failed: {e}");
                _asyncLoad = null;
                return;
            }
            if (load.Built)
                load.Progress = 0.9f;
        }
        if (load.Built && load.AllowSceneActivation)
        {
            _asyncLoad = null;
            SwitchTo(load.Target);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }
}
