/*
 * Tests three scripted pieces of the city scene: a car that is entered, a jeep that drives by
 * itself and a wall that rises. Each test builds its scene inside the TestGame.With callback and
 * keeps the objects in captured variables. It then places a walker or player by setting its
 * position and runs the engine, so that the physics reports the entering, leaving or hitting the
 * script reacts to. CarScript.carNo is static and outlives a scene, so the car tests set it
 * themselves before anyone enters.
 */
using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;
using Longshot.TestKit;

namespace Longshot.Game.Tests.City;

public class CarScriptTests
{
    private sealed class Car
    {
        public required Engine Engine;
        public required CarScript Script;
        public required SceneObject Walker, Camera, Panel, Person, PersonCamera, Controls;
        public required List<SceneObject> Interiors;
    }

    /// <summary>A car volume at the origin named <paramref name="name"/>, six interiors, and a walker parked far off.</summary>
    private static Car Build(string name, int interiors = 6)
    {
        // Filled inside the callback, where the scene's objects exist. The engine is known only
        // after With returns, so it is added afterwards.
        Car? car = null;
        var engine = TestGame.With(scene =>
        {
            // Creates an object that starts inactive, so finding it active later proves that the
            // script switched it on.
            SceneObject Off(string n)
            {
                var o = scene.CreateObject(n);
                o.SetActive(false);
                return o;
            }
            var person = scene.CreateObject("Person");
            // Names count from 1 but list positions from 0: "Interior 1" is index 0.
            var panels = Enumerable.Range(1, interiors).Select(i => Off($"Interior {i}")).ToList();
            var volume = scene.CreateObject(name);
            // The volume reaches 2 units to each side along X, so the walker at 30 starts well
            // outside.
            volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 6f), IsTrigger = true });
            var walker = scene.CreateObject("Walker", localPosition: new Vector3(30f, 0f, 0f));
            walker.Tag = "person";
            walker.AddComponent(new SphereCollider { Radius = 0.4f });
            var (camera, panel, personCamera, controls) = (Off("RCC Camera"), Off("Vehicle Panel"), scene.CreateObject("Person Camera"), scene.CreateObject("Controls"));
            var script = volume.AddComponent(new CarScript
            {
                rccCamera = camera,
                vehiclePanel = panel,
                person = person,
                personCamera = personCamera,
                controlsCanvas = controls,
                innerPanels = panels,
            });
            car = new Car
            {
                Engine = null!,
                Script = script,
                Walker = walker,
                Camera = camera,
                Panel = panel,
                Person = person,
                PersonCamera = personCamera,
                Controls = controls,
                Interiors = panels,
            };
        }, "City").Engine;
        car!.Engine = engine;
        // These frames run with the walker outside, so its later move into the volume counts as an
        // entry.
        engine.RunFrames(2);
        return car;
    }

    private static void Step(Car car, Vector3 walkerAt)
    {
        car.Walker.Transform.Position = walkerAt;
        // Setting the position alone triggers nothing; the frames let the physics notice the
        // changed overlap and call the script.
        car.Engine.RunFrames(3);
    }

    /// <summary>
    /// A name from "1" to "6" selects the index one below it, so "3" gives 2 whatever was set
    /// before. Other names leave the index alone: "7" keeps 3 and "Car" keeps 0.
    /// </summary>
    [Theory]
    [InlineData("1", 4, 0)]
    [InlineData("2", 4, 1)]
    [InlineData("3", 0, 2)]
    [InlineData("4", 0, 3)]
    [InlineData("5", 0, 4)]
    [InlineData("6", 0, 5)]
    [InlineData("7", 3, 3)] // not a car name: the car entered before it
    [InlineData("Car", 0, 0)]
    public void Entering_ShowsTheInteriorByName_AndSwapsPersonForCar(string name, int before, int expected)
    {
        var car = Build(name);
        CarScript.carNo = before;
        Step(car, Vector3.Zero);

        Assert.Equal(expected, CarScript.carNo);
        // Compares the list of all active indexes, so a second interior left on fails as well as a
        // missing one.
        Assert.Equal([expected], car.Interiors.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        Assert.True(car.Camera.ActiveSelf);
        Assert.True(car.Panel.ActiveSelf);
        Assert.False(car.Person.ActiveSelf);
        Assert.False(car.PersonCamera.ActiveSelf);
        Assert.False(car.Controls.ActiveSelf);
    }

    [Fact]
    public void AnythingLeaving_GivesTheViewBack_PanelsStayAsEntryLeftThem()
    {
        var car = Build("2");
        CarScript.carNo = 0;
        Step(car, Vector3.Zero);
        car.Walker.Tag = "Untagged"; // leaving needs no tag
        Step(car, new Vector3(30f, 0f, 0f));

        Assert.False(car.Camera.ActiveSelf);
        Assert.True(car.Person.ActiveSelf);
        Assert.True(car.PersonCamera.ActiveSelf);
        // Leaving undoes only part of the entry: the vehicle panel and the interior stay on, and
        // the controls stay off.
        Assert.True(car.Panel.ActiveSelf);
        Assert.True(car.Interiors[1].ActiveSelf);
        Assert.False(car.Controls.ActiveSelf);
    }

    [Fact]
    public void NonPersonEntering_ChangesNothing()
    {
        var car = Build("5");
        CarScript.carNo = 0;
        car.Walker.Tag = "Player";
        Step(car, Vector3.Zero);

        Assert.Equal(0, CarScript.carNo);
        Assert.True(car.Person.ActiveSelf);
        Assert.False(car.Camera.ActiveSelf);
        Assert.True(car.Controls.ActiveSelf);
    }

    [Fact]
    public void CarIndexPastThePanels_ShowsNone_AndLogsOnce()
    {
        // "7" does not set an index, so the 5 below stays in force while only indexes 0 and 1
        // exist.
        var car = Build("7", interiors: 2);
        CarScript.carNo = 5; // kept from a scene with six cars
        // Entering twice is what shows that the message is logged once and not at each entry.
        for (int i = 0; i < 2; i++)
        {
            Step(car, Vector3.Zero);
            Step(car, new Vector3(30f, 0f, 0f));
        }

        Assert.All(car.Interiors, p => Assert.False(p.ActiveSelf));
        // The missing panel must not break the rest: after the last leaving, the person is back.
        Assert.True(car.Person.ActiveSelf);
        Assert.Equal(1, car.Engine.Log.Lines.Count(l => l.Text.Contains("no interior panel for car index 5")));
    }
}

public class MoveJeepTests
{
    [Fact]
    public void Jeep_DrivesOneUnitPerSecondAlongItsForward_AndOnlyLogsOnAZombie()
    {
        SceneObject? jeep = null, zombie = null;
        var engine = TestGame.With(scene =>
        {
            jeep = scene.CreateObject("Jeep");
            // A quarter turn keeps the jeep's forward off the Z axis, so driving along a fixed
            // world Z would fail the checks below.
            jeep.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            jeep.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
            jeep.AddComponent(new Rigidbody { IsKinematic = true });
            jeep.AddComponent(new MoveJeep());
            // Stands one unit to the side, still in the way: the jeep is 1 unit wide on each side
            // and the civilian's near edge is at 0.7. Its front, 2 units ahead of the centre,
            // arrives after about 0.2 s, so the first two seconds include this hit and must log
            // nothing.
            var civilian = scene.CreateObject("Civilian", localPosition: jeep.Transform.Forward * 2.5f + new Vector3(0f, 0f, 1f));
            civilian.Tag = "Civilian";
            civilian.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
            // The near face is at 4.7 and the jeep's front starts at 2, so they meet after about
            // 2.7 s, between the first check and the second.
            zombie = scene.CreateObject("Zombie", localPosition: jeep.Transform.Forward * 5f);
            zombie.Tag = "Target";
            zombie.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        }, "City").Engine;
        var forward = jeep!.Transform.Forward;

        engine.RunFor(2f);
        // With a forward of length one, the dot product is the distance driven along it and the
        // length of the cross product is the drift to the side.
        Assert.Equal(2f, Vector3.Dot(jeep.Transform.Position, forward), 2);
        Assert.Equal(0f, Vector3.Cross(jeep.Transform.Position, forward).Length(), 3);
        Assert.False(engine.Log.Contains(LogLevel.Debug, "Game Over"));

        engine.RunFor(2f); // front at 5 m: into the zombie
        Assert.Equal(1, engine.Log.Lines.Count(l => l is { Level: LogLevel.Debug, Text: "Game Over" }));
        // Eight seconds in all at one unit per second, hence the 8 expected below.
        engine.RunFor(4f);
        Assert.Equal(8f, Vector3.Dot(jeep.Transform.Position, forward), 2); // nothing stops it
        Assert.True(zombie!.ActiveSelf);
    }
}

public class WallAnimationTests
{
    /// <summary>A wall whose clip slides it 1 unit up per second for 10 s, and a player walking in and out of its volume.</summary>
    private static (Engine Engine, SceneObject Wall, SceneObject Player) Build()
    {
        SceneObject? wall = null, player = null;
        var engine = TestGame.With(scene =>
        {
            wall = scene.CreateObject("Wall", localPosition: new Vector3(0f, 0f, -3f));
            // The keys hold the whole position, so both repeat Z = -3 to keep the wall in its
            // place while Y goes from 0 to 10.
            var rise = new AnimationClip("rise").Position("", new Keyframe<Vector3>(0f, new Vector3(0f, 0f, -3f)), new Keyframe<Vector3>(10f, new Vector3(0f, 10f, -3f)));
            // The Animator starts disabled, so the wall rests until the script enables it.
            wall.AddComponent(new Animator { Controller = new AnimatorController("gate").State("Rise", rise), Enabled = false });
            var volume = scene.CreateObject("Gate Volume");
            volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
            volume.AddComponent(new WallAnimation { wall = wall });
            player = scene.CreateObject("Player", localPosition: new Vector3(50f, 0f, 0f));
            player.Tag = "Player";
            player.AddComponent(new SphereCollider { Radius = 0.5f });
        }, "City").Engine;
        // Runs once with the player still outside, before a test moves it in.
        engine.RunFrames(1);
        return (engine, wall!, player!);
    }

    [Fact]
    public void EnterLeaveReenter_SnapsBack_AnimatesAgain_AndTheFirstTimerFreezesIt()
    {
        var (engine, wall, player) = Build();
        float Height() => wall.Transform.Position.Y;
        const float Step = 0.02f;

        player.Transform.Position = Vector3.Zero; // t = 0: in
        engine.RunFor(0.5f, Step);
        Assert.InRange(Height(), 0.4f, 0.55f);

        engine.RunFor(0.5f, Step);
        player.Transform.Position = new Vector3(50f, 0f, 0f); // t = 1: out
        engine.RunFor(0.1f, Step);
        // Leaving puts the wall back at its start, and the check after the next 0.9 s shows that
        // it is no longer animated.
        Assert.Equal(new Vector3(0f, 0f, -3f), wall.Transform.Position);
        engine.RunFor(0.9f, Step);
        Assert.Equal(0f, Height());

        player.Transform.Position = Vector3.Zero; // t = 2: in again
        engine.RunFor(1f, Step);
        float atThree = Height();
        Assert.True(atThree > 0.8f, $"the wall should move again, at {atThree}");
        engine.RunFor(1.6f, Step); // t = 4.6: the first 4.4 s timer has frozen it
        float frozen = Height();
        engine.RunFor(1.5f, Step); // t = 6.1: still frozen though the second timer runs to 6.4
        Assert.Equal(frozen, Height());
        // From t = 3 the wall rises until the first timer ends at t = 4.4, about 1.4 units. Had
        // only the second timer counted, it would have climbed on until 6.4.
        Assert.InRange(frozen - atThree, 1.2f, 1.5f);
    }

    [Fact]
    public void OtherTagsAreIgnored()
    {
        var (engine, wall, player) = Build();
        // The tag changes before the player moves in, so the volume never meets a "Player". With
        // that tag, one second inside would have lifted the wall by nearly a unit.
        player.Tag = "Target";
        player.Transform.Position = Vector3.Zero;
        engine.RunFor(1f);
        Assert.Equal(0f, wall.Transform.Position.Y);
    }
}
