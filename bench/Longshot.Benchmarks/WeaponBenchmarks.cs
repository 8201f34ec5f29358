using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Benchmarks;

/// <summary>
/// Rifle shots in a mission-sized scene: 300 box colliders (scenery, and targets with hit receivers) within
/// 200 m of the rifle. One operation is one bullet's firing (its detection ray) and, in
/// <see cref="FireAndFirstStep"/>, its first physics step (the flight ray over 8 m and the detection ray
/// ahead, 1.5 km at most); the difference between the two is the cost of a flight step.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    private const int Shots = 64;
    private const int Colliders = 300;
    private readonly Vector3[] _directions = new Vector3[Shots];
    private readonly SceneObject[] _fired = new SceneObject[Shots];
    private readonly ObjectTemplate _bullet = new("Bullet", () =>
    {
        var o = new SceneObject("Bullet");
        o.AddComponent(new Bullet { IgnoreTag = ["Player"] });
        return o;
    });
    private Engine _engine = null!;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(11);
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("range", scene =>
        {
            for (int i = 0; i < Colliders; i++)
            {
                float angle = random.NextSingle() * MathF.Tau, distance = 20f + random.NextSingle() * 180f;
                bool target = i % 4 == 0;
                var size = target ? new Vector3(0.6f, 1.7f, 0.6f) : new Vector3(1f + random.NextSingle() * 8f, 2f + random.NextSingle() * 10f, 1f + random.NextSingle() * 8f);
                var o = scene.CreateObject(target ? $"target {i}" : $"scenery {i}", localPosition: new Vector3(MathF.Cos(angle) * distance, size.Y * 0.5f, MathF.Sin(angle) * distance));
                o.AddComponent(new BoxCollider { Size = size });
                if (target)
                    o.AddComponent<HitReceiver>();
            }
        }));
        _engine.LoadScene("range");
        _scene = _engine.ActiveScene!;
        for (int i = 0; i < Shots; i++)
        {
            float angle = MathF.Tau * i / Shots;
            _directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), -0.002f, MathF.Sin(angle)));
        }
        _engine.RunFrames(10);
    }

    [Benchmark(OperationsPerInvoke = Shots, Baseline = true)]
    public void Fire() => Shoot(fly: false);

    [Benchmark(OperationsPerInvoke = Shots)]
    public void FireAndFirstStep() => Shoot(fly: true);

    // The same frame either way; a disabled bullet takes no physics step.
    private void Shoot(bool fly)
    {
        var origin = new Vector3(0f, 1.5f, 0f);
        for (int i = 0; i < Shots; i++)
        {
            _fired[i] = _scene.Instantiate(_bullet, origin, Quaternion.Identity);
            var bullet = _fired[i].GetComponent<Bullet>()!;
            bullet.Launch(origin, _directions[i]);
            bullet.Enabled = fly;
        }
        _engine.Frame(GameTime.FixedDeltaTime);
        for (int i = 0; i < Shots; i++)
            _scene.Destroy(_fired[i]);
    }
}
