/*
 * Stages a row of animated animals and three dead bodies along +X, then adds a camera aimed at the
 * middle of the row. Build gives each figure and body one slot of Spacing, the bodies carrying on
 * where the table ends. Ground replaces the Y of each position with the height function's value,
 * so the caller's start matters only in X and Z.
 */
using System.Numerics;
using Longshot.Content.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Harness.Demo;

/// <summary>
/// The wildlife figures in a row, side on, each playing one of its clips, with the fallen bodies at the
/// end, seen through an inset camera of their own in the lower left of the demo.
/// </summary>
internal static class AnimalLineup
{
    private const float Spacing = 2.4f;

    private static readonly (AnimalBuild Build, int Variant, string Clip)[] Row =
    [
        (AnimalBuild.Lion, 0, AnimalClips.Walk),
        (AnimalBuild.Lion, 2, AnimalClips.Roar),
        (AnimalBuild.Bear, 0, AnimalClips.Idle),
        (AnimalBuild.Bear, 1, AnimalClips.Walk),
        (AnimalBuild.Wolf, 0, AnimalClips.Run),
        (AnimalBuild.Wolf, 2, AnimalClips.Bites[1]),
        (AnimalBuild.Deer, 0, AnimalClips.Walk),
        (AnimalBuild.Deer, 1, AnimalClips.Idle),
    ];

    public static void Build(Scene scene, Vector3 start, Func<float, float, float> height, ViewportRect viewport)
    {
        for (int i = 0; i < Row.Length; i++)
        {
            var (build, variant, clip) = Row[i];
            var figure = Place(scene, $"{build.Name} {variant}", start + new Vector3(i * Spacing, 0f, 0f), height);
            AnimalFigure.Add(figure, build, variant);
            var player = figure.AddComponent(AnimalClips.Player(build, grazer: build == AnimalBuild.Deer));
            player.PlayAutomatically = clip;
            // A clip such as the roar would otherwise be free to end while the demo runs. The
            // lookup must find the clip, so a table entry may only name one that the build's
            // player holds.
            player[clip]!.WrapMode = Platform.Animation.WrapMode.Loop;
        }
        int pose = 0;
        // The counter picks both the pose and the slot, so each build shows a different pose: lion
        // 0, wolf 1, deer 2, in slots 8, 9 and 10, at 19.2, 21.6 and 24 along X.
        foreach (var build in new[] { AnimalBuild.Lion, AnimalBuild.Wolf, AnimalBuild.Deer })
        {
            var at = start + new Vector3((Row.Length + pose) * Spacing, 0f, 0f);
            var body = scene.Instantiate(Animals.DeadBodies(build, 0)[pose], Ground(at, height), Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f));
            body.Name = $"Fallen {build.Name}";
            pose++;
        }

        // Distance from the first slot to the last, one less than the slots: with three poses (8 +
        // 3 - 1) * 2.4 = 24, so the camera centres on 12. The loop above must fill as many slots
        // as this counts.
        float length = (Row.Length + AnimalClips.FallenPoses - 1) * Spacing;
        var middle = Ground(start + new Vector3(length / 2f, 0f, 0f), height);
        var eye = scene.CreateObject("Lineup Camera", localPosition: middle + new Vector3(0f, 1.3f, 16f));
        eye.Transform.LookAt(middle + new Vector3(0f, 0.8f, 0f));
        eye.AddComponent(new PlatformCamera { FieldOfView = 36f, FarClip = 300f, Depth = 2f, Viewport = viewport });
    }

    private static SceneObject Place(Scene scene, string name, Vector3 at, Func<float, float, float> height)
    {
        var figure = scene.CreateObject(name, localPosition: Ground(at, height));
        figure.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        return figure;
    }

    private static Vector3 Ground(Vector3 at, Func<float, float, float> height) => at with { Y = height(at.X, at.Z) };
}
