using System.Numerics;
using Longshot.Content.City;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Wildlife;

/// <summary>Small wildlife scenes: flat ground, a route, a player, the mission controller, animals.</summary>
internal static class WildlifeFixtures
{
    public const float Step = GameTime.FixedDeltaTime;

    public static readonly string[] Clips = ["aimPose", "Run", "Idle", "Idle2", "roar", "bite0", "bite1", "bite2", "kill", "death"];

    public static Engine Load(Action<Scene> build, int seed = 7)
    {
        return TestGame.With(build, SceneNames.Mission, seed).Engine;
    }

    public static Scene Scene(this Engine engine) => engine.ActiveScene!;

    /// <summary>A 400 × 400 box whose top face is at y = 0, made (and tagged) as the city makes its street level.</summary>
    public static SceneObject Ground(this Scene scene) =>
        CityWorld.Ground(scene, "Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

    public static WaypointGroup Route(this Scene scene, params Vector3[] points)
    {
        var group = scene.CreateObject("Route");
        for (int i = 0; i < points.Length; i++)
            scene.CreateObject($"WP{i}", group.Transform, points[i]);
        return group.AddComponent(new WaypointGroup());
    }

    /// <summary>The player, tagged "Player", with its look point (child 0) 1.6 above its feet.</summary>
    public static BiteProbe Player(this Scene scene, Vector3 position)
    {
        var player = scene.CreateObject("Player", localPosition: position);
        player.Tag = "Player";
        scene.CreateObject("Look", player.Transform, new Vector3(0f, 1.6f, 0f));
        player.AddComponent(new SelfDamage());
        return player.AddComponent(new BiteProbe());
    }

    /// <summary>"GUI_Manager" with the mission controller, and a probe that counts what reaches it.</summary>
    public static MissionProbe Gui(this Scene scene)
    {
        var gui = scene.CreateObject("GUI_Manager");
        gui.AddComponent(new GameManagerScript());
        return gui.AddComponent(new MissionProbe());
    }

    /// <summary>The prey (tag "prey") with a look point.</summary>
    public static SceneObject Prey(this Scene scene, Vector3 position)
    {
        var prey = scene.CreateObject("Prey", localPosition: position);
        prey.Tag = "prey";
        scene.CreateObject("Look", prey.Transform, new Vector3(0f, 0.8f, 0f));
        return prey;
    }

    /// <summary>An animal standing at <paramref name="feet"/>: a controller, a clip player with every test clip (they move a child "Rig"), a sound source.</summary>
    public static T Animal<T>(this Scene scene, Vector3 feet, T component, float roarLength = 0.5f) where T : Component
    {
        var o = scene.CreateObject(typeof(T).Name, localPosition: feet);
        o.CreateChild("Rig");
        o.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f });
        o.AddComponent(ClipPlayer(roarLength));
        o.AddComponent(new AudioSource());
        return o.AddComponent(component);
    }

    public static ClipAnimationPlayer ClipPlayer(float roarLength = 0.5f)
    {
        var player = new ClipAnimationPlayer();
        foreach (var name in Clips)
        {
            float length = name == "roar" ? roarLength : 1f;
            var wrap = name is "aimPose" or "Run" or "Idle" or "Idle2" ? WrapMode.Loop : WrapMode.Once;
            player.AddClip(new AnimationClip(name, wrap).Position("Rig", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(length, Vector3.Zero)));
        }
        return player;
    }

    public static List<AudioClip> Sounds() => [new("roar", new float[100], 1000), new("bite", new float[100], 1000)];

    public static ObjectTemplate Template<T>(string name, Func<T> make) where T : Component => new(name, () =>
    {
        var o = new SceneObject(name);
        o.CreateChild("Rig");
        o.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f });
        o.AddComponent(ClipPlayer());
        o.AddComponent(make());
        return o;
    });

    public static void Frames(this Engine engine, int count) => engine.RunFrames(count, Step);
}

/// <summary>Counts the bites that reach the player.</summary>
internal sealed class BiteProbe : Component
{
    public List<float> Bites { get; } = [];

    public void Damage(float amount) => Bites.Add(amount);
}

/// <summary>Counts losses and prey deaths that reach the mission controller's object.</summary>
internal sealed class MissionProbe : Component
{
    public int GameOvers { get; private set; }

    public int PreyDeaths { get; private set; }

    public void GameOver() => GameOvers++;

    public void PreyDeath() => PreyDeaths++;
}
