using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// One way of looking at a mission while its frames are timed: set up before them (and eased into
/// place by untimed frames until <see cref="Settled"/>), a step before each timed frame, and put back after.
/// </summary>
internal abstract class MissionView(string name)
{
    public string Name => name;

    public virtual void Begin(Scene scene)
    {
    }

    public virtual bool Settled => true;

    public virtual void BeforeFrame()
    {
    }

    public virtual void End()
    {
    }
}

/// <summary>The views the mission benchmark times: the spawn view, a whole turn round, and the scope at each of the rifle's zoom steps.</summary>
internal static class MissionViews
{
    public static List<MissionView> For(Scene scene, int frames)
    {
        List<MissionView> views = [new SpawnView(), new TurnView(frames)];
        if (scene.FindFirstActive<Gun>() is { } gun)
            for (int step = 0; step < gun.ZoomFovList.Count; step++)
                views.Add(new ScopeView(step, gun.ZoomFovList[step]));
        return views;
    }

    /// <summary>As the mission starts: the rifle at the hip, facing the way the mission faces the player.</summary>
    private sealed class SpawnView() : MissionView("spawn view");

    /// <summary>
    /// The view turned right by an equal share of 360° before each frame, through the player's own look,
    /// so every frame faces another way and the last faces as the first. A mission that limits the turn
    /// is let turn all the way for it.
    /// </summary>
    private sealed class TurnView(int frames) : MissionView("360° turn")
    {
        private PlayerController? _player;
        private bool _limited;

        public override void Begin(Scene scene)
        {
            _player = scene.FindFirstActive<PlayerController>();
            if (_player is null)
                return;
            _limited = _player.LimitYaw;
            _player.LimitYaw = false;
        }

        public override void BeforeFrame()
        {
            if (_player is null)
                return;
            float degrees = 360f / frames;
            _player.Look(new Vector2(degrees / (_player.LookSensitivity * (_player.ActiveGun?.SensitivityScale ?? 1f)), 0f));
        }

        public override void End() => _player?.LimitYaw = _limited;
    }

    /// <summary>Through the scope at one zoom step, facing the spawn view's way, once its view angle has eased in.</summary>
    private sealed class ScopeView(int step, float fieldOfView) : MissionView($"scope {fieldOfView.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)}°")
    {
        private Gun? _gun;

        public override void Begin(Scene scene)
        {
            _gun = scene.FindFirstActive<Gun>();
            if (_gun is null)
                return;
            _gun.Zooming = true;
            _gun.ZoomIndex = step;
        }

        public override bool Settled => _gun is null || MathF.Abs(_gun.FieldOfView - ScopeZoom.SaneAngle(fieldOfView)) < 0.01f;

        public override void End() => _gun?.Zooming = false;
    }
}
