using System.Numerics;
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.Wildlife;

/// <summary>
/// The wildlife the missions place, as object templates: each a rigged figure with its clips, a
/// character controller, a sound source with the voices its component plays, hit zones on legs, body and
/// head feeding a <see cref="DamageManager"/> whose dead bodies lie in a fallen pose per zone, and the
/// behaviour component with values that suit the animal. <paramref name="setup"/> arguments change those
/// values (distances, flags such as <c>prey</c> or <c>idle</c>) before the copy wakes.
/// </summary>
public static class Animals
{
    public static ObjectTemplate Lion(int variant = 0, Action<LoinMovement>? setup = null) =>
        Predator(AnimalBuild.Lion, variant, AnimalTuning.Lion, setup, p => p.loinSounds = Voices(AnimalSounds.LionRoar));

    public static ObjectTemplate Bear(int variant = 0, Action<BearMovement>? setup = null) =>
        Predator(AnimalBuild.Bear, variant, AnimalTuning.Bear, setup, p => p.loinSounds = Voices(AnimalSounds.BearGrowl));

    public static ObjectTemplate Wolf(int variant = 0, Action<WolfMovement>? setup = null) =>
        Predator(AnimalBuild.Wolf, variant, AnimalTuning.Wolf, setup, p => p.wolfSounds = Voices(AnimalSounds.WolfHowl));

    /// <summary>A predator that walks its route without pausing (<see cref="AnimalMovementFree"/>); a tame one (<c>wild</c> false) flees along it when alarmed.</summary>
    public static ObjectTemplate Roamer(AnimalBuild build, int variant = 0, Action<AnimalMovementFree>? setup = null) =>
        Predator(build, variant, AnimalTuning.Of(build), setup, p => p.animalSounds = Voices(RoarOf(build)));

    /// <summary>A quiet predator (<see cref="AnimalMovement"/>) that a shot near it ("stg") alarms; its prey look point comes from <c>preyObject</c>.</summary>
    public static ObjectTemplate Stalker(AnimalBuild build, int variant = 0, Action<AnimalMovement>? setup = null) =>
        Predator(build, variant, AnimalTuning.Of(build), setup, p => p.animalSounds = Voices(RoarOf(build)));

    /// <summary>A deer on the route, a target of the hunt; <paramref name="running"/> makes it run for good.</summary>
    public static ObjectTemplate Deer(int variant = 0, bool running = false) => new($"Deer {variant}", () =>
    {
        var deer = Living($"Deer {variant}", AnimalBuild.Deer, variant, grazer: true, AnimalTuning.Deer.Hp, protectedFigure: false);
        deer.AddComponent(DeerOnRoute(running));
        return deer;
    });

    /// <summary>
    /// The deer the player must protect: tagged "prey" with its look point as child 0 (predators set to
    /// stalk go for it), head and body tagged "prey" with <see cref="Hit_Body_Deer"/> (a hit ends the
    /// mission), the legs "preyBody" (bullets pass them). It grazes along the route.
    /// </summary>
    public static ObjectTemplate ProtectedDeer(int variant = 0) => new($"Protected deer {variant}", () =>
    {
        var deer = Living($"Protected deer {variant}", AnimalBuild.Deer, variant, grazer: true, AnimalTuning.Deer.Hp, protectedFigure: true);
        deer.Tag = Tags.Prey;
        deer.AddComponent(new AnimalPrey());
        deer.AddComponent(DeerOnRoute(running: false));
        return deer;
    });

    /// <summary>The fallen bodies of an animal, by the suffix of the zone that killed it: legs (0), body (1), head (2).</summary>
    public static List<ObjectTemplate> DeadBodies(AnimalBuild build, int variant)
    {
        var bodies = new List<ObjectTemplate>(AnimalZones.All.Length);
        foreach (var zone in AnimalZones.All)
        {
            string name = $"{build.Name} dead ({zone.Part})";
            bodies.Add(new ObjectTemplate(name, () => Fallen(name, build, variant, zone.Suffix)));
        }
        return bodies;
    }

    /// <summary>
    /// A closed route for the scene's animals: a <see cref="WaypointGroup"/> whose children are the points,
    /// in order, in the space of <paramref name="parent"/> (the scene's without one). Animals take the
    /// scene's first active route.
    /// </summary>
    public static WaypointGroup Route(Scene scene, string name, IReadOnlyList<Vector3> points, Transform? parent = null)
    {
        var group = scene.CreateObject(name, parent);
        for (int i = 0; i < points.Count; i++)
            scene.CreateObject($"Waypoint {i}", group.Transform, points[i]);
        return group.AddComponent(new WaypointGroup());
    }

    // --- building --------------------------------------------------------------------------------------

    private static ObjectTemplate Predator<T>(AnimalBuild build, int variant, AnimalTuning tuning, Action<T>? setup, Action<T> voices)
        where T : Predator, new()
    {
        string name = $"{build.Name} {variant}";
        return new ObjectTemplate(name, () =>
        {
            var animal = Living(name, build, variant, grazer: false, tuning.Hp, protectedFigure: false);
            AlarmVolume(animal, build);
            var predator = new T();
            tuning.Apply(predator);
            predator.IdlePose = [AnimalClips.Idle, AnimalClips.LookAround];
            predator.attackAnimations = [.. AnimalClips.Bites];
            predator.preyAttackAnim = AnimalClips.Kill;
            voices(predator);
            if (predator is BearMovement bear)
                bear.attackCollider = AttackTrigger(animal, build);
            setup?.Invoke(predator);
            animal.AddComponent(predator);
            return animal;
        });
    }

    private static DeerMovement DeerOnRoute(bool running)
    {
        var deer = new DeerMovement { running = running };
        AnimalTuning.Deer.Apply(deer);
        deer.walkPose = AnimalClips.Walk;
        deer.RunPose = AnimalClips.Run;
        deer.IdlePose1 = AnimalClips.Idle;
        return deer;
    }

    /// <summary>The figure with its controller, clips, sound source, hit zones and damage, but no behaviour.</summary>
    private static SceneObject Living(string name, AnimalBuild build, int variant, bool grazer, int hp, bool protectedFigure)
    {
        var animal = new SceneObject(name);
        if (protectedFigure)
            animal.CreateChild("Look", build.HeadInFigure);
        AnimalFigure.Add(animal, build, variant);
        float radius = build.Width * 0.5f + 0.05f;
        float height = MathF.Max(build.TorsoHeight + build.Depth * 0.5f, radius * 2f);
        animal.AddComponent(new CharacterController { Radius = radius, Height = height, Center = new Vector3(0f, height / 2f, 0f), StepOffset = 0.3f });
        animal.AddComponent(AnimalClips.Player(build, grazer));
        // A protected animal's own sound is its cry when a predator takes it.
        animal.AddComponent(new AudioSource { Spatial = true, MinDistance = 4f, MaxDistance = 250f, Clip = protectedFigure ? AnimalSounds.DeerCall : null });
        animal.AddComponent(new DamageManager { hp = hp, deadbody = DeadBodies(build, variant) });
        AnimalZones.Add(animal, build, protectedFigure);
        return animal;
    }

    /// <summary>A box around the whole animal, tagged "stg": the shot that crosses it alarms the predator and flies on.</summary>
    private static void AlarmVolume(SceneObject animal, AnimalBuild build)
    {
        var (centre, size) = AnimalZones.Enclosing(build);
        var alarm = animal.CreateChild("Alarm", centre);
        alarm.Tag = Tags.Alarm;
        alarm.AddComponent(new BoxCollider { Size = size + new Vector3(0.8f) });
    }

    /// <summary>The bear's attack trigger before its muzzle, off until the bear switches it on.</summary>
    private static SceneObject AttackTrigger(SceneObject animal, AnimalBuild build)
    {
        var trigger = animal.CreateChild("Attack", build.HeadInFigure + new Vector3(0f, 0f, -build.HeadSize.Z * 0.8f));
        trigger.AddComponent(new BoxCollider { Size = new Vector3(build.Width * 1.4f, 0.9f, 0.9f), IsTrigger = true });
        trigger.SetActive(false);
        return trigger;
    }

    private static SceneObject Fallen(string name, AnimalBuild build, int variant, int pose)
    {
        var body = new SceneObject(name);
        AnimalFigure.Add(body, build, variant);
        AnimalClips.Lay(body, build, pose);
        return body;
    }

    private static AudioClip RoarOf(AnimalBuild build) =>
        build == AnimalBuild.Wolf ? AnimalSounds.WolfHowl : build == AnimalBuild.Bear ? AnimalSounds.BearGrowl : AnimalSounds.LionRoar;

    /// <summary>Entry 0 the roar, entry 1 the bite.</summary>
    private static List<AudioClip> Voices(AudioClip roar) => [roar, AnimalSounds.Bite];
}
