using BenchmarkDotNet.Attributes;
using Longshot.Platform.Core;

namespace Longshot.Benchmarks;

/// <summary>The engine's own overhead: a frame of many small components, the lookups and delayed calls.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int Objects = 1000;
    private Engine _engine = null!;
    private Scene _scene = null!;
    private Ticker _caller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = scene.CreateObject(i == Objects - 1 ? "GUI_Manager" : $"object {i}");
                o.Tag = i == Objects - 1 ? "Player" : "Untagged";
                o.AddComponent(new Ticker());
                if (i == Objects - 1)
                    o.AddComponent(new Marker());
            }
        }));
        _engine.LoadScene("bench");
        _scene = _engine.ActiveScene!;
        _caller = _scene.FindFirstActive<Ticker>()!;
        _engine.RunFrames(10);
    }

    /// <summary>One whole frame with 1000 per-frame components (divide by 1000 for the cost per object).</summary>
    [Benchmark]
    public void FrameOf1000Objects() => _engine.Frame(1f / 60f);

    /// <summary>The three lookups, each answering with the last object of the scene (the worst case of a walk).</summary>
    [Benchmark]
    public object? FindFirstActiveComponent() => _scene.FindFirstActive<Marker>();

    [Benchmark]
    public object? FindWithTag() => _scene.FindWithTag("Player");

    [Benchmark]
    public object? FindByName() => _scene.Find("GUI_Manager");

    /// <summary>Schedules 100 delayed calls and runs frames until all of them have run.</summary>
    [Benchmark]
    public void ScheduleAndRun100DelayedCalls()
    {
        for (int i = 0; i < 100; i++)
            _caller.Invoke(nameof(Ticker.Tick), 0.01f);
        _engine.Frame(1f / 60f);
    }

    /// <summary>A message with an argument (as a hit on the player is sent); the boxed argument is its only allocation.</summary>
    [Benchmark]
    public void SendMessage() => _caller.SceneObject.SendMessage(nameof(Ticker.Add), 0.25f);

    private sealed class Ticker : Component
    {
        private float _elapsed;

        public void Tick() => _elapsed += 1f;

        public void Add(float amount) => _elapsed += amount;

        protected override void Update() => _elapsed += Time.DeltaTime;
    }

    private sealed class Marker : Component;
}
