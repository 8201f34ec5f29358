using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Playtests;

/// <summary>
/// A first-time player looking for something to shoot. It knows only what the screen shows: the red dots
/// of the corner map (where they lie from the heading line, how far out) and whatever target the view
/// shows. It turns with the mouse at <see cref="TurnRate"/> at most, towards the nearest red dot; once a
/// target shows in the view too small to make out, it centres it and steps the scope in with the wheel.
/// </summary>
internal sealed class Newcomer(ScriptedPlayer p)
{
    /// <summary>What the newcomer made out: how long after it began to look, which target, how far, through what view angle.</summary>
    public readonly record struct Sighting(double Seconds, SceneObject Target, float Distance, float FieldOfView)
    {
        /// <summary>Every target made out in that same view, <see cref="Target"/> first.</summary>
        public IReadOnlyList<SceneObject> All { get; init; } = [Target];
    }

    /// <summary>Fastest turn of the view, degrees per second: a steady hand on the mouse, not a flick.</summary>
    public const float TurnRate = 90f;

    /// <summary>Screen pixels a metre must span at the target for it to be made out (a standing person is then ~20 px tall).</summary>
    public const float PixelsPerMetreToSee = 12f;

    /// <summary>Degrees off the middle of the view inside which a spotted target counts as centred for the scope.</summary>
    private const float Centred = 2f;

    /// <summary>Seconds a player waits for the scope to settle after a wheel step before judging the view again.</summary>
    private const float ScopeSettle = 0.4f;

    /// <summary>Share of the screen's height the scope's lens spans (the desktop draws it so).</summary>
    private const float LensRadius = 0.47f;

    private readonly List<MinimapBlip> _blips = [];
    private Vector2 _mouse = ScriptedPlayer.Centre;
    private double _scopeSettledAt;

    /// <summary>Plays until a target is in sight or <paramref name="seconds"/> have passed; what was seen and when, or null.</summary>
    public Sighting? FindATarget(float seconds)
    {
        double start = p.Engine.Time.Time;
        while (p.Engine.Time.Time - start < seconds)
        {
            if (Step() is { } seen)
                return seen with { Seconds = p.Engine.Time.Time - start };
            p.Engine.Frame(ScriptedPlayer.Frame);
        }
        return null;
    }

    /// <summary>One frame's look at the screen and the hand's answer; what is made out, if anything.</summary>
    private Sighting? Step()
    {
        var view = new View(p.Scene);
        SceneObject? spotted = null;
        var madeOut = new List<SceneObject>();
        foreach (var target in p.Targets())
        {
            if (!view.Shows(target, out float pixelsPerMetre))
                continue;
            if (pixelsPerMetre >= PixelsPerMetreToSee)
                madeOut.Add(target);
            spotted ??= target;
        }
        if (madeOut.Count > 0)
            return new Sighting(0, madeOut[0], Vector3.Distance(view.Eye, MissionPlay.SightOf(madeOut[0])), view.FieldOfView) { All = madeOut };
        var gun = p.Scene.FindFirstActive<Gun>()!;
        if (spotted is not null)
        {
            var (yaw, pitch) = view.Offset(MissionPlay.SightOf(spotted));
            if (MathF.Abs(yaw) < Centred && MathF.Abs(pitch) < Centred && p.Engine.Time.Time >= _scopeSettledAt
                && (!gun.Zooming || gun.ZoomIndex < gun.ZoomFovList.Count - 1))
            {
                p.Input.Send(InputEvent.MouseWheel(1f));
                _scopeSettledAt = p.Engine.Time.Time + ScopeSettle;
            }
            Turn(yaw, pitch);
            return null;
        }
        if (gun.Zooming && p.Engine.Time.Time >= _scopeSettledAt)
        {
            // Lost it in the scope: back to the wide view to find the map's dot again.
            p.Input.Send(InputEvent.MouseWheel(-gun.ZoomFovList.Count));
            _scopeSettledAt = p.Engine.Time.Time + ScopeSettle;
        }
        float bearing = BearingOfNearestDot();
        Turn(bearing, MathF.Abs(bearing) < Facing ? Nod(view) : 0f);
        return null;
    }

    /// <summary>
    /// Facing the dot with nothing to see, the view nods: down to <see cref="NodLow"/> below the horizon and
    /// up to <see cref="NodHigh"/> above it and back, for a target below or above the view.
    /// </summary>
    private float Nod(View view)
    {
        float pitch = view.Pitch;
        if (pitch <= NodLow)
            _noddingDown = false;
        else if (pitch >= NodHigh)
            _noddingDown = true;
        return _noddingDown ? NodLow - pitch : NodHigh - pitch;
    }

    /// <summary>Degrees to either side of a dot within which the newcomer counts as facing it.</summary>
    private const float Facing = 5f;

    private const float NodLow = -70f, NodHigh = 20f;

    private bool _noddingDown = true;

    /// <summary>Degrees clockwise from the map's heading line to the nearest red dot (dots at the edge: the one least turned from).</summary>
    private float BearingOfNearestDot()
    {
        var map = p.Scene.FindFirstActive<MinimapOverlay>()!;
        map.GetBlips(_blips);
        float best = float.MaxValue, bearing = 0f;
        foreach (var blip in _blips)
        {
            if (blip.Kind != MarkerKind.Target)
                continue;
            float turn = AimAngles.Wrap(MathF.Atan2(blip.Position.X, blip.Position.Y) * MathUtil.Rad2Deg - map.PlayerHeading);
            float rank = (blip.AtEdge ? 1f : blip.Position.Length()) * 1000f + MathF.Abs(turn);
            if (rank < best)
                (best, bearing) = (rank, turn);
        }
        return bearing;
    }

    /// <summary>Lifts the mouse back to the middle of the pad: the cursor returns to the screen's middle without turning the view.</summary>
    public void LetGo()
    {
        var controls = p.Scene.FindFirstActive<RifleControls>()!;
        controls.MouseLook = false;
        _mouse = ScriptedPlayer.Centre;
        p.Input.Send(InputEvent.MouseMove(_mouse));
        p.Engine.Frame(ScriptedPlayer.Frame);
        controls.MouseLook = true;
    }

    /// <summary>A flick of the mouse that turns the view <paramref name="degrees"/> to the right in one frame.</summary>
    public void Flick(float degrees)
    {
        _mouse += new Vector2(degrees / DegreesPerPixel(), 0f);
        p.Input.Send(InputEvent.MouseMove(_mouse));
        p.Engine.Frame(ScriptedPlayer.Frame);
    }

    private float DegreesPerPixel() =>
        p.Scene.FindFirstActive<PlayerController>()!.LookSensitivity * p.Scene.FindFirstActive<Gun>()!.SensitivityScale * p.Engine.Service<MouseLook>().Sensitivity;

    /// <summary>Moves the mouse to turn the view by up to (<paramref name="yaw"/> right, <paramref name="pitch"/> up) degrees, no faster than <see cref="TurnRate"/>.</summary>
    private void Turn(float yaw, float pitch)
    {
        var want = new Vector2(yaw, pitch);
        float most = TurnRate * ScriptedPlayer.Frame;
        if (want.Length() > most)
            want *= most / want.Length();
        _mouse += new Vector2(want.X, -want.Y) / DegreesPerPixel();
        p.Input.Send(InputEvent.MouseMove(_mouse));
    }


    /// <summary>The player's view as the screen shows it: the camera's frustum, or the scope's round lens when it is up.</summary>
    private readonly struct View
    {
        private readonly Scene _scene;
        private readonly Transform _eye;
        private readonly float _tanHalf;
        private readonly bool _lens;

        public Vector3 Eye => _eye.Position;

        /// <summary>Degrees the view looks above the horizon.</summary>
        public float Pitch => MathF.Asin(Math.Clamp(_eye.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;

        public float FieldOfView { get; }

        public View(Scene scene)
        {
            _scene = scene;
            var camera = scene.FindWithTag("MainCamera")!.GetComponent<PlatformCamera>()!;
            _eye = camera.Transform;
            _tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _lens = camera.Scope;
            FieldOfView = camera.FieldOfView;
        }

        /// <summary>Whether the screen shows <paramref name="target"/> (in the view, the first thing a ray from the eye meets), and how many pixels a metre spans there.</summary>
        public bool Shows(SceneObject target, out float pixelsPerMetre)
        {
            pixelsPerMetre = 0f;
            var point = MissionPlay.SightOf(target);
            var d = point - _eye.Position;
            float ahead = Vector3.Dot(d, _eye.Forward);
            if (ahead <= 0.1f)
                return false;
            var screen = new Vector2(Vector3.Dot(d, _eye.Right), Vector3.Dot(d, _eye.Up)) / (ahead * _tanHalf); // ±1 at the top and bottom edges
            float aspect = ScriptedPlayer.Width / (float)ScriptedPlayer.Height;
            bool inView = _lens ? screen.Length() <= 2f * LensRadius : MathF.Abs(screen.X) <= aspect && MathF.Abs(screen.Y) <= 1f;
            if (!inView || UnderTheMap(screen, aspect))
                return false;
            float distance = d.Length();
            if (!_scene.Physics().Raycast(_eye.Position, d, distance + 1f, out var hit, c => !c.SceneObject.CompareTag("Player"))
                || !(hit.SceneObject == target || hit.SceneObject.Transform.IsChildOf(target.Transform)))
                return false;
            pixelsPerMetre = ScriptedPlayer.Height / (2f * _tanHalf * ahead);
            return true;
        }

        /// <summary>Degrees right and up from the middle of the view to <paramref name="point"/>.</summary>
        public (float Yaw, float Pitch) Offset(Vector3 point)
        {
            var d = point - _eye.Position;
            float ahead = Vector3.Dot(d, _eye.Forward);
            return (MathF.Atan2(Vector3.Dot(d, _eye.Right), ahead) * MathUtil.Rad2Deg, MathF.Atan2(Vector3.Dot(d, _eye.Up), ahead) * MathUtil.Rad2Deg);
        }

        private bool UnderTheMap(Vector2 screen, float aspect)
        {
            var map = _scene.FindFirstActive<MinimapOverlay>();
            if (map is null)
                return false;
            var rect = map.ScreenRect(ScriptedPlayer.Width, ScriptedPlayer.Height);
            float x = (screen.X / aspect + 1f) * 0.5f * ScriptedPlayer.Width, y = (1f - screen.Y) * 0.5f * ScriptedPlayer.Height;
            return x >= rect.X && x <= rect.X + rect.Width && y >= rect.Y && y <= rect.Y + rect.Height;
        }
    }
}
