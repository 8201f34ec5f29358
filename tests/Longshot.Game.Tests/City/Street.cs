/*
 * Sets up a small scene in which zombies and civilians can be stepped through time. The
 * constructor runs one frame, so the scene is active before a figure is placed and a new figure's
 * first update comes with the next Frames or Run call. Zombie and Civilian share Figure for the
 * tagged object, then add an Animator and last the behaviour under test.
 */
using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.TestKit;

namespace Longshot.Game.Tests.City;

/// <summary>A bare street: zombies ("Target") and civilians ("Civilian") with their state machines. Frames are 0.02 s.</summary>
internal sealed class Street
{
    public const float Frame = TestGame.Frame;

    /// <summary>
    /// Both the parameters registered on the controller and the order in which tests read them
    /// back, so reordering changes expected strings such as "isIdle,isRunning".
    /// </summary>
    public static readonly string[] ZombieBools = ["isIdle", "isWalking", "isRunning", "Hit"];
    public static readonly string[] CivilianStates = ["Idle", "Terrified", "Dying", "Walking", "Running", "Injured"];

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;

    public Street()
    {
        Engine = TestGame.With(_ => { }, "street").Frames(1).Engine;
    }

    public void Frames(int count) => Engine.RunFrames(count, Frame);

    public void Run(float seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>
    /// Heading 0 faces -Z and -90 faces +X. The Animator goes on before the Zombie, which can
    /// therefore find it whenever it looks.
    /// </summary>
    public Zombie Zombie(Vector3 at, float headingDegrees = 0f, string name = "Zombie")
    {
        var o = Figure(name, "Target", at, headingDegrees);
        var controller = new AnimatorController("zombie");
        foreach (var state in new[] { "Idle", "Run", "Walk", "Hit", "Death" })
            controller.State(state, Clip(state));
        foreach (var parameter in ZombieBools)
            controller.Bool(parameter);
        o.AddComponent(new Animator { Controller = controller });
        return o.AddComponent(new Zombie());
    }

    public Civilians Civilian(Vector3 at, string name = "Civilian")
    {
        var o = Figure(name, "Civilian", at, 0f);
        var controller = new AnimatorController("civilian");
        foreach (var state in CivilianStates)
            controller.State(state, Clip(state));
        o.AddComponent(new Animator { Controller = controller });
        return o.AddComponent(new Civilians());
    }

    private SceneObject Figure(string name, string tag, Vector3 at, float headingDegrees)
    {
        var o = Scene.CreateObject(name, null, at);
        o.Tag = tag;
        o.Transform.LocalEulerAngles = new Vector3(0f, headingDegrees, 0f);
        // Clip addresses this child by name, so the two "Arm" strings must match.
        Scene.CreateObject("Arm", o.Transform);
        return o;
    }

    // The clips move an arm, never the figure itself: the components move the figure.
    private static AnimationClip Clip(string name) => new AnimationClip(name, WrapMode.Loop)
        .Rotation("Arm", new Keyframe<Quaternion>(0f, Quaternion.Identity), new Keyframe<Quaternion>(1f, Quaternion.CreateFromYawPitchRoll(0f, 1f, 0f)));
}
