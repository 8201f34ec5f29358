using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Figures;
using Longshot.Content.Missions;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Harness.Demo;

/// <summary>
/// <c>--demo --mission N</c>: the city seen from mission N's rifle, with its civilians and zombies in
/// place (zombies shambling on the spot) and a scope inset on the first civilian, for screenshots
/// and the render benchmark. The game's own components are not on the figures.
/// </summary>
public sealed class CityView(int mission) : SceneDefinition
{
    public const string SceneName = "CityView";

    /// <summary>The demo scene to open: the city view when a mission is named.</summary>
    public static SceneDefinition For(int? mission) => mission is { } n ? new CityView(n) : new DemoScene();

    public override string Name => SceneName;

    public override IEnumerable<float> Build(Scene scene)
    {
        var site = MissionBook.Of(mission).Site;
        CityWorld.Build(scene);
        yield return 0.7f;
        var cast = scene.CreateObject($"Mission {mission}");
        MissionCast.Place(scene, cast.Transform, site, seed => FigureTemplates.Zombie(seed, Shamble), seed => FigureTemplates.Civilian(seed));

        var eye = scene.CreateObject("Main Camera", localPosition: site.RiflePosition);
        eye.Tag = Tags.MainCamera;
        eye.Transform.Rotation = site.RifleRotation;
        eye.AddComponent(new PlatformCamera { FieldOfView = 60f, FarClip = 600f });
        var scope = scene.CreateObject("Scope Camera", eye.Transform);
        scope.Transform.LookAt(site.Civilians[0] + new Vector3(0f, 1f, 0f));
        scope.AddComponent(new PlatformCamera
        {
            FieldOfView = 15f,
            FarClip = 600f,
            Depth = 1f,
            Scope = true,
            Viewport = new ViewportRect(0.64f, 0.44f, 0.34f, 0.54f),
        });
        yield return 1f;
    }

    private static void Shamble(FigureParts parts) => parts.Animator.SetBool(FigureAnimators.IsRunning, true);
}
