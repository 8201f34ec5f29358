/*
 * Plays free roam end to end through scripted input and checks that it leaves the player's save
 * untouched. The constructor seeds a store in a temporary folder, opens the main menu and flushes,
 * so the file on disk is settled before a test reads it. Tests queue input, then call Play to step
 * the engine until the script has run out; nothing moves between those calls. Dispose removes the
 * folder.
 */
using System.Numerics;
using Longshot.Content.Scenes;
using Longshot.Game.City;
using Longshot.Game.FreeRoam;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FreeRoam;

/// <summary>The real free roam scene, opened from the real main menu over a save file on disk.</summary>
public sealed class FreeRoamTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps tests from sharing a save file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"longshot-free-roam-{Guid.NewGuid():N}");
    private readonly ScriptedInput _input;
    private readonly Engine _engine;

    public FreeRoamTests()
    {
        Directory.CreateDirectory(_folder);
        var log = new Log();
        var store = FileKeyValueStore.Open(_folder, log);
        store.SetInt(StoreKeys.Coins, 1500);
        store.SetInt(StoreKeys.DeerLevelCompleted, 4);
        store.SetInt(StoreKeys.StartDeerlevel, 3);
        var game = MissionRig.NewGame(store: store, log: log).Game;
        (_engine, _input) = (game.Engine, game.Input);
        game.Ads.LoadOnRequest = true;
        game.Load(SceneNames.MainMenu);
        Frames(5);
        // Writes the seeded values and whatever the menu stored at startup, so that later
        // comparisons show changes made after this point.
        store.Flush();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private byte[] SaveFile() => File.ReadAllBytes(Path.Combine(_folder, FileKeyValueStore.FileName));

    private Scene Scene => _engine.ActiveScene!;

    private SceneObject Named(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _engine.Frame(GameTime.FixedDeltaTime);
    }

    /// <summary>
    /// Steps until the queued input is used up, then two frames more so the game can react to the
    /// last event.
    /// </summary>
    private void Play()
    {
        while (!_input.IsIdle)
            Frames(1);
        Frames(2);
    }

    /// <summary>
    /// Presses the centre of the named object's screen rectangle, so the object must be active and
    /// already laid out. Returns after the click has played.
    /// </summary>
    private void Click(string name)
    {
        var rect = Named(name).GetComponent<RectTransform>()!.ScreenRect ?? throw new InvalidOperationException($"{name} is not laid out");
        _input.Click(rect.Center);
        Play();
    }

    /// <summary>On foot, the person holds the pointer as the rifle does: its motion turns the body, round and round.</summary>
    [Fact]
    public void OnFoot_TheHeldPointerTurnsThePerson_WithNoEdge()
    {
        // Connects the scripted pointer to the engine's capture service before roaming starts, so
        // the test can see the capture being taken.
        _input.Capture = _engine.Service<PointerCapture>();
        Click("Roam");
        var person = Named("Person");
        Frames(5);
        Assert.True(_input.PointerCaptured);
        float yaw = AimAngles.Yaw(person.Transform.Forward);
        _input.MoveRelative(new Vector2(1f, 0f)).Wait(1); // the first motion after the capture turns nothing
        for (int i = 0; i < 40; i++)
            _input.MoveRelative(new Vector2(100f, 0f)).Wait(1); // 4000 px: 600° at the person's 0.15° a pixel
        Play();
        // Facing shows the angle only within one turn, and 600° looks the same as 240°, so both
        // sides are wrapped. Yaw falls as the pointer moves right, hence the start minus the end.
        float turned = AimAngles.Wrap(yaw - AimAngles.Yaw(person.Transform.Forward));
        Assert.Equal(AimAngles.Wrap(600f), turned, 1);
    }

    [Fact]
    public void WalkDriveLeaveAndBackToTheMenu_LeavesTheSaveFileAsItWas()
    {
        var before = SaveFile();
        Click("Roam");
        Assert.Equal(SceneNames.FreeRoam, Scene.Name);

        var person = Named("Person");
        Frames(20); // settle on the ground
        // Forward is towards negative Z here, so distance covered is the start minus the current
        // position.
        float z0 = person.Transform.Position.Z;
        _input.HoldKey(Key.W, 30);
        Play();
        float walked = z0 - person.Transform.Position.Z;
        // Shift goes down and up as separate events around the held W, so it covers the whole run.
        _input.Send(InputEvent.KeyDown(Key.LeftShift)).HoldKey(Key.W, 30).Send(InputEvent.KeyUp(Key.LeftShift));
        Play();
        // Takes off the walked part, leaving the distance of the run alone for the comparison.
        float ran = z0 - person.Transform.Position.Z - walked;
        Assert.InRange(walked, 1.7f, 2.3f); // 30 frames of 0.02 s at 3.5 m/s
        Assert.True(ran > walked * 1.8f, $"running {ran} m against walking {walked} m");

        // Beside car "6", the one at the head of the row, and reach for it.
        person.Transform.Position = FreeRoamScene.BesideCar(6);
        Frames(3);
        _input.PressKey(Key.E);
        Play();
        // The static number counts from zero while the object names count from one, so car 6 is 5.
        Assert.Equal(5, CarScript.carNo);
        Assert.False(person.ActiveSelf);
        Assert.True(Named("Car Camera 6").ActiveSelf);
        Assert.True(Named("Interior 6").ActiveSelf);
        Assert.True(Named("Vehicle Controls").ActiveSelf);

        var car = Named("Car 6");
        var parked = car.Transform.Position;
        _input.HoldKey(Key.W, 90);
        Play();
        var arcade = car.GetComponent<ArcadeCar>()!;
        Assert.True(arcade.Speed > 8f, $"speed {arcade.Speed}");
        Assert.True(car.Transform.Position.X - parked.X > 6f, "the car drives off east, nose first");
        // Braking for 45 frames, 0.9 s, must bring the car close to a standstill before the person
        // gets out.
        _input.HoldKey(Key.S, 45);
        Play();
        Assert.InRange(arcade.Speed, -2f, 2f);
        _input.PressKey(Key.E);
        Play();
        Frames(3);
        Assert.True(person.ActiveSelf);
        Assert.True(Named("Person Camera").ActiveInScene);
        Assert.Null(Scene.Find("Car Camera 6"));
        Assert.Null(Scene.Find("Vehicle Controls"));
        Assert.True(Vector3.Distance(person.Transform.Position, car.Transform.Position) < 5f, "the person stands by the car");
        Assert.Equal(before, SaveFile());

        _input.PressKey(Key.Escape);
        Play();
        // Escape stops game time, yet the menu click that follows must still work at time scale
        // zero.
        Assert.Equal(0f, _engine.Time.TimeScale);
        Click("Main Menu");
        Assert.Equal(SceneNames.MainMenu, Scene.Name);
        Frames(5);
        // Forces pending writes to disk; without it a changed value still held in memory would
        // escape the comparison.
        _engine.Store.Flush();
        Assert.Equal(before, SaveFile());
    }
}
