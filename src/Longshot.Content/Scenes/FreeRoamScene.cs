using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Procedural;
using Longshot.Content.Roaming;
using Longshot.Game;
using Longshot.Game.City;
using Longshot.Game.FreeRoam;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Content.Scenes;

/// <summary>
/// The city without a mission: the person on foot at the north edge of the central park, the six cars
/// "1" to "6" parked along the street in front of it, a jeep crossing the town raising dust, and a
/// gate that opens while the person stands by it. Escape pauses. Nothing here reads or writes saved
/// progress.
/// </summary>
public sealed class FreeRoamScene : SceneDefinition
{
    /// <summary>The street along the park's north side, and the lane the cars stand in.</summary>
    private static readonly float Street = CityLayout.StreetZ(3);
    private static readonly float Lane = Street + 2.4f;

    /// <summary>Where the person starts: on the park's edge, facing the cars.</summary>
    public static readonly Vector3 PersonStart = new(0f, 1.2f, Street + 9f);

    /// <summary>Where car n (1 to 6) is parked, nose east.</summary>
    public static Vector3 CarSpot(int number) => new(-22.5f + (number - 1) * 9f, 0.02f, Lane);

    /// <summary>On the sidewalk beside car n: from here the person's reach finds the car.</summary>
    public static Vector3 BesideCar(int number) => CarSpot(number) with { Y = 1.1f, Z = Lane + 3.1f };

    /// <summary>Where the gate across the park's west entrance stands closed.</summary>
    public static readonly Vector3 GateClosed = new(-CityLayout.BlockSize / 2f + 0.5f, CityLayout.GroundHeight(0f, 0f), 0f);

    /// <summary>Inside the park by the gate: standing here opens it.</summary>
    public static Vector3 ByTheGate => GateClosed + new Vector3(4.5f, 0f, 0f);

    /// <summary>For screenshots and tests: the car (1 to 6) the person is already sitting in, or none.</summary>
    public int? StartInCar { get; init; }

    public override string Name => SceneNames.FreeRoam;

    public override IEnumerable<float> Build(Scene scene)
    {
        CityWorld.Build(scene);
        ParkGrass.Build(scene);
        yield return 0.5f;

        var pause = new FreeRoamPause();
        var panels = FreeRoamHud.Build(scene, pause);
        panels.Pause.SetActive(false);
        pause.pausePanel = panels.Pause;
        scene.CreateObject("Free Roam").AddComponent(pause);

        var (person, eye) = Person(scene);
        var cars = new List<CarScript>();
        for (int n = 1; n <= CarModel.All.Count; n++)
            cars.Add(Car(scene, n, person, eye, panels));
        Jeep(scene);
        Gate(scene);
        yield return 0.9f;

        if (StartInCar is { } seated && seated >= 1 && seated <= cars.Count)
            SitIn(cars[seated - 1], panels);
        yield return 1f;
    }

    private static (SceneObject Person, SceneObject Eye) Person(Scene scene)
    {
        var person = scene.CreateObject("Person", localPosition: PersonStart);
        person.Tag = Tags.Player; // gates open for the person as for the mission's player
        person.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.8f });
        var eye = scene.CreateObject("Person Camera", person.Transform, new Vector3(0f, 0.72f, 0f));
        eye.Tag = Tags.MainCamera;
        eye.AddComponent(new PlatformCamera { FieldOfView = 65f, NearClip = 0.05f });
        eye.AddComponent(new AudioListener());

        var reach = scene.CreateObject("Reach");
        reach.Tag = Tags.Person;
        reach.AddComponent(new SphereCollider { Radius = 0.6f });
        var use = reach.AddComponent(new UseReach());
        reach.SetActive(false);
        person.AddComponent(new WalkingPerson { eye = eye, reach = use });
        return (person, eye);
    }

    private static CarScript Car(Scene scene, int number, SceneObject person, SceneObject eye, FreeRoamPanels panels)
    {
        var model = CarModel.All[number - 1];
        var car = scene.CreateObject($"Car {number}", localPosition: CarSpot(number));
        car.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f); // nose east along the street
        car.AddComponent(new MeshRenderer { Mesh = model.Build($"car {number}"), Material = s_paint });
        car.AddComponent(new BoxCollider { Size = new Vector3(model.Width, model.Height, model.Length), Center = new Vector3(0f, model.Height / 2f, 0f) });
        car.AddComponent(new Rigidbody { Mass = 1200f, UseGravity = false });

        var exhaust = scene.CreateObject("Exhaust", car.Transform, new Vector3(model.Width * 0.3f, 0.35f, model.Length / 2f + 0.1f));
        exhaust.Transform.LocalRotation = MathUtil.Euler(20f, 180f, 0f); // out of the back, a little up
        var smoke = exhaust.AddComponent(new ParticleEmitter
        {
            Lifetime = 1.4f,
            Speed = 1.2f,
            Spread = 0.35f,
            Gravity = -0.6f,
            StartSize = 0.12f,
            EndSize = 0.7f,
            StartColor = new Rgba(150, 150, 150, 120),
            EndColor = new Rgba(190, 190, 190, 0),
            MaxParticles = 96,
        });
        smoke.Reseed(number);

        var camera = scene.CreateObject($"Car Camera {number}");
        camera.AddComponent(new PlatformCamera { FieldOfView = 62f });
        camera.AddComponent(new ChaseCamera { target = car.Transform });
        camera.SetActive(false);

        // The car's volume is named for the car; the person's reach in it takes the person in.
        var volume = scene.CreateObject($"{number}", car.Transform);
        volume.AddComponent(new BoxCollider { Size = new Vector3(model.Width + 2.4f, 4.2f, model.Length + 1.6f), Center = new Vector3(0f, 2.9f, 0f), IsTrigger = true });
        var script = volume.AddComponent(new CarScript
        {
            rccCamera = camera,
            vehiclePanel = panels.Driving,
            person = person,
            personCamera = eye,
            innerPanels = panels.Interiors,
            controlsCanvas = panels.OnFoot,
        });
        car.AddComponent(new ArcadeCar { maxSpeed = model.MaxSpeed, exhaust = smoke, door = new Vector3(-(model.Width / 2f + 2.1f), 1.1f, 0f) });
        return script;
    }

    // The volume starts above the wheels: the street under a settling car must not come and go in it.

    /// <summary>What the car's volume does when the person gets in, done at build time.</summary>
    private static void SitIn(CarScript car, FreeRoamPanels panels)
    {
        CarScript.carNo = CarScript.CarIndexOf(car.SceneObject.Name) ?? CarScript.carNo;
        panels.OnFoot.SetActive(false);
        panels.Interiors[CarScript.carNo].SetActive(true);
        car.rccCamera!.SetActive(true);
        panels.Driving.SetActive(true);
        car.person!.SetActive(false);
    }

    private static void Jeep(Scene scene)
    {
        // Up the street east of the park, northwards, for ever.
        var jeep = scene.CreateObject("Jeep", localPosition: new Vector3(CityLayout.StreetX(4) + 2.5f, 0.05f, 150f));
        var b = new MeshBuilder { Color = new Rgba(92, 104, 66) };
        Shapes.RoundedBox(b, new Vector3(0f, 0.9f, 0f), new Vector3(1.9f, 0.9f, 4.0f), 0.06f);
        b.Color = new Rgba(70, 80, 52);
        Shapes.Box(b, new Vector3(0f, 1.75f, 0.4f), new Vector3(1.8f, 0.8f, 2.2f));
        b.Color = new Rgba(24, 24, 26);
        foreach (float x in new[] { -0.9f, 0.9f })
            foreach (float z in new[] { -1.3f, 1.3f })
                Shapes.Box(b, new Vector3(x, 0.42f, z), new Vector3(0.32f, 0.84f, 0.84f));
        jeep.AddComponent(new MeshRenderer { Mesh = b.Build("jeep"), Material = s_paint });
        jeep.AddComponent(new BoxCollider { Size = new Vector3(1.9f, 2f, 4f), Center = new Vector3(0f, 1.1f, 0f) });
        jeep.AddComponent(new Rigidbody { IsKinematic = true });
        jeep.AddComponent(new MoveJeep());
        var dust = scene.CreateObject("Dust", jeep.Transform, new Vector3(0f, 0.3f, 2.2f));
        dust.Transform.LocalRotation = MathUtil.Euler(25f, 180f, 0f);
        dust.AddComponent(new ParticleEmitter
        {
            Rate = 24f,
            Lifetime = 2.4f,
            Speed = 0.8f,
            Spread = 0.8f,
            Gravity = -0.2f,
            SpawnBox = new Vector3(0.9f, 0.1f, 0.2f),
            StartSize = 0.4f,
            EndSize = 2.2f,
            StartColor = new Rgba(170, 150, 118, 150),
            EndColor = new Rgba(190, 176, 150, 0),
            MaxParticles = 160,
        }).Reseed(11);
    }

    private static void Gate(Scene scene)
    {
        // Across the park's west entrance; it slides aside while the person is near it inside the park.
        var closed = GateClosed;
        var gate = scene.CreateObject("Gate", localPosition: closed);
        var b = new MeshBuilder { Color = new Rgba(70, 72, 78) };
        for (float z = -4.5f; z <= 4.5f; z += 0.75f)
            Shapes.Box(b, new Vector3(0f, 1.4f, z), new Vector3(0.12f, 2.8f, 0.12f));
        Shapes.Box(b, new Vector3(0f, 2.7f, 0f), new Vector3(0.16f, 0.16f, 9.4f));
        Shapes.Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.16f, 9.4f));
        gate.AddComponent(new MeshRenderer { Mesh = b.Build("gate"), Material = s_paint });
        gate.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 2.8f, 9.4f), Center = new Vector3(0f, 1.4f, 0f) });
        var slide = new AnimationClip("slide open", WrapMode.Once)
            .Position("", new Keyframe<Vector3>(0f, closed), new Keyframe<Vector3>(WallAnimation.RunSeconds, closed + new Vector3(0f, 0f, 9.6f)));
        gate.AddComponent(new Animator { Controller = new AnimatorController("gate").State("Open", slide), Enabled = false });

        var volume = scene.CreateObject("Gate Volume", localPosition: ByTheGate + new Vector3(0f, 1.5f, 0f));
        volume.AddComponent(new BoxCollider { Size = new Vector3(8f, 3f, 12f), IsTrigger = true });
        volume.AddComponent(new WallAnimation { wall = gate });
    }

    private static readonly Material s_paint = new("paint", Rgba.White) { Flat = true };
}
