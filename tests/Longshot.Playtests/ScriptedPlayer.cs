using System.Numerics;
using Longshot.Harness.Players;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Playtests;

/// <summary>
/// A player with a mouse and a finger: it clicks buttons where they are drawn, looks by dragging a finger
/// across the middle of the screen, zooms with Z and fires with the left button. It reads the scene only
/// to find buttons and to know where a target stands; everything it does goes through the input model.
/// </summary>
public sealed class ScriptedPlayer
{
    public const float Frame = 0.02f;
    public const int Width = 1280, Height = 720;
    private const int LookFinger = 1;

    /// <summary>The game played: the shipped content on a test engine.</summary>
    public MissionRig Rig { get; }
    public Engine Engine => Rig.Engine;
    public ScriptedInput Input => Rig.Input;
    public ScriptedAds Ads => Rig.Game.Ads;
    public Scene Scene => Engine.ActiveScene!;
    public static Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>
    /// A new game on <paramref name="store"/> (a fresh one, as a first start, when none is given), its random
    /// source seeded with <paramref name="seed"/>.
    /// </summary>
    public ScriptedPlayer(int seed = 1, IKeyValueStore? store = null) =>
        Rig = MissionRig.NewGame(seed, store, holdsPointer: true, Width, Height); // the pointer is held and freed as the window holds it

    public void Frames(int count) => Engine.RunFrames(count, Frame);

    /// <summary>Plays until the input script has run out, then one frame more.</summary>
    public void Settle()
    {
        for (int i = 0; i < 1000 && !Input.IsIdle; i++)
            Engine.Frame(Frame);
        Engine.Frame(Frame);
    }

    /// <summary>Plays until <paramref name="done"/> holds, at most <paramref name="seconds"/> of play; frames may be longer when nothing is aimed.</summary>
    public bool PlayUntil(Func<bool> done, float seconds, float frame = Frame)
    {
        for (float t = 0f; t < seconds; t += frame)
        {
            if (done())
                return true;
            Engine.Frame(frame);
        }
        return done();
    }

    /// <summary>Clicks the active button named <paramref name="name"/> (inside <paramref name="under"/>, if given) at the middle of its drawn rectangle.</summary>
    public void Click(string name, string? under = null)
    {
        var target = (under is null ? Scene.Find(name) : Scene.Find(under)?.Transform.Find(name)?.SceneObject)
            ?? throw new InvalidOperationException($"no active '{name}' to click in scene {Scene.Name}");
        var rect = target.GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException($"'{name}' is not drawn");
        if (target.GetComponent<Selectable>() is { } widget)
            PlayUntil(() => widget.TakesPressesNow, 1f); // a panel that has just opened ignores presses for a moment
        Input.Click(rect.Center);
        Settle();
    }

    /// <summary>Waits for the briefing to finish typing and presses its button.</summary>
    public void DismissBriefing()
    {
        Assert.True(PlayUntil(() => Scene.Find("Ok") is not null, 30f), "the briefing never offered its button");
        Click("Ok");
    }

    public void Zoom()
    {
        Input.PressKey(Key.Z);
        Settle();
        Frames(30); // let the scope come up
    }

    /// <summary>
    /// Turns the rifle so its round meets <paramref name="point"/>, held over for the drop and leading a target
    /// that moves at <paramref name="velocity"/>, in a few finger drags (each one measured against where the rifle then points).
    /// </summary>
    public void Aim(Func<Vector3> point, Func<Vector3> velocity)
    {
        for (int pass = 0; pass < 6; pass++)
        {
            var (drag, off) = MissionTargets.DragToward(Scene, MissionTargets.HoldFor(Scene, point(), velocity()))!.Value;
            if (off < 0.03f)
                return;
            Input.Drag(LookFinger, Centre, Centre + drag, frames: 1);
            Settle();
        }
    }

    /// <summary>Waits for the bolt, so the aim taken next is still good when the shot goes.</summary>
    public void WaitForBolt()
    {
        var gun = Scene.FindFirstActive<Gun>()!;
        PlayUntil(() => gun.Action.CanFire, 5f);
    }

    /// <summary>Fires once (the bolt permitting) and plays on until the shot and the kill camera are done.</summary>
    public void Fire()
    {
        WaitForBolt();
        Input.Click(Centre);
        Settle();
        var killCamera = Scene.FindFirstActive<ActionCamera>();
        PlayUntil(() => killCamera is not { IsRunning: true } && Scene.FindFirstActive<Bullet>() is not { IsFlying: true }, 20f);
    }
}
