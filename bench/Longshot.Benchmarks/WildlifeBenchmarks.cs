using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Content.Procedural;
using Longshot.Content.Wildlife;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Benchmarks;

/// <summary>
/// 200 animals from the content's templates (lions, bears, wolves, roamers and deer) on one route over a
/// hilly terrain, the player out of reach: one frame with its physics step, clips and sounds. The
/// animals have played each of their clips and walked a while before measuring, so the frame is a steady one.
/// </summary>
[MemoryDiagnoser]
public class WildlifeBenchmarks
{
    private const int Count = 200;
    private const float Half = 150f;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(11);
        ObjectTemplate[] kinds =
        [
            Animals.Lion(0), Animals.Bear(1), Animals.Wolf(2), Animals.Roamer(AnimalBuild.Wolf, 0), Animals.Deer(0), Animals.Deer(1, running: true),
        ];
        _engine = new Engine(new EngineOptions { Seed = 5 });
        _engine.RegisterScene(SceneDefinition.FromAction("wildlife", scene =>
        {
            var mesh = Shapes.Terrain("hills", Half * 2f, 60, Height, (_, _) => Rgba.White);
            scene.CreateObject("Terrain").AddComponent(new MeshCollider()).SetMesh(mesh.Vertices.ToArray(), mesh.Indices.ToArray());
            var route = new Vector3[12];
            for (int i = 0; i < route.Length; i++)
            {
                float a = MathF.Tau * i / route.Length;
                var p = new Vector3(MathF.Cos(a) * 90f, 0f, MathF.Sin(a) * 90f);
                route[i] = p with { Y = Height(p.X, p.Z) };
            }
            Animals.Route(scene, "Route", route);
            var player = scene.CreateObject("Player", localPosition: new Vector3(0f, 400f, 0f));
            player.Tag = "Player";
            scene.CreateObject("Look", player.Transform, new Vector3(0f, 1.6f, 0f));
            for (int i = 0; i < Count; i++)
            {
                float x = (random.NextSingle() - 0.5f) * Half * 1.6f, z = (random.NextSingle() - 0.5f) * Half * 1.6f;
                scene.Instantiate(kinds[i % kinds.Length], new Vector3(x, Height(x, z) + 0.5f, z), Quaternion.Identity);
            }
        }));
        _engine.LoadScene("wildlife");
        PlayEveryClipOnce();
        _engine.RunFrames(300);
    }

    // A clip binds to its bones the first time it plays; steady frames come after each animal has done so.
    private void PlayEveryClipOnce()
    {
        var players = new List<ClipAnimationPlayer>();
        _engine.ActiveScene!.FindAllActive(players);
        for (int clip = 0; ; clip++)
        {
            bool any = false;
            foreach (var player in players)
            {
                if (clip >= player.States.Count)
                    continue;
                player.Play(player.States[clip].Name);
                any = true;
            }
            if (!any)
                return;
            _engine.Frame(GameTime.FixedDeltaTime);
        }
    }

    [Benchmark]
    public void FrameWith200Animals() => _engine.Frame(GameTime.FixedDeltaTime);

    private static float Height(float x, float z) => 4f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 2f * MathF.Sin(x * 0.07f + z * 0.05f);
}
