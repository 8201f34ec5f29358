using System.Numerics;
using Longshot.Content.Figures;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Playtests;

/// <summary>
/// A person at the desktop window. It uses only what the window produces, through its hand
/// (<see cref="IHand"/>): at the mouse and keys, relative mouse motion as a held pointer gives it (whole
/// counts), the left button, the wheel, Escape and Space, and clicks on panels with a free pointer; at
/// the gamepad, the right stick, the triggers, the shoulders and A. It knows only what the screen shows: the red dots of the corner map
/// (where they lie from the heading line, how far out), where a target stands in the view or the scope,
/// and what the panels say. It turns no faster than <see cref="MaxTurnRate"/> (searching, at
/// <see cref="SearchTurnRate"/>), nor faster than its hand can (a stick pushed all the way), and fires only once the head it aims at has
/// sat under the scope's impact dot (the reticle, where no dot shows) for <see cref="ReactionSeconds"/>, leading a walker by how it is
/// seen to move over the round's time of flight, as the shop gives the rifle's speed. It shoots people and animals in the head, and a
/// red dot that comes near a ringed one (a figure the mission is lost over) is the first it looks for.
/// </summary>
internal sealed class PersonLikePlayer(ScriptedPlayer p, IHand? hand = null)
{
    private readonly IHand _hand = hand ?? new MouseAndKeys();

    /// <summary>What was made out: how long after the look began, which target, how far, through what view angle.</summary>
    public readonly record struct Sighting(double Seconds, SceneObject Target, float Distance, float FieldOfView)
    {
        /// <summary>Every target made out in that same view, <see cref="Target"/> first.</summary>
        public IReadOnlyList<SceneObject> All { get; init; } = [Target];
    }

    /// <summary>Fastest turn of the view, degrees per second, of a quick wrist.</summary>
    public const float MaxTurnRate = 360f;

    /// <summary>Degrees per second of a steady hand looking round for a dot's target.</summary>
    public const float SearchTurnRate = 90f;

    /// <summary>Seconds between seeing the head under the reticle and pressing the button.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Screen pixels a metre must span at the target for it to be made out (a standing person is then ~20 px tall).</summary>
    public const float PixelsPerMetreToSee = 12f;

    /// <summary>Degrees off the middle of the view inside which a spotted target counts as centred for the scope.</summary>
    private const float Centred = 2f;

    /// <summary>Seconds a player waits for the scope to settle after a wheel step before judging the view again.</summary>
    private const float ScopeSettle = 0.4f;

    /// <summary>Share of the screen's height the scope's lens spans (the desktop draws it so).</summary>
    private const float LensRadius = 0.47f;

    /// <summary>The share of a head's half width the reticle must be within to press: the middle of the head.</summary>
    private const float OnTheHead = 0.45f;

    /// <summary>Seconds over which a target's movement is judged, for the lead.</summary>
    private const float MotionWindow = 0.3f;

    private const string AnimalHead = "Hit head";

    private readonly List<MinimapBlip> _blips = [];
    private double _scopeSettledAt;

    private double Now => p.Engine.Time.UnscaledTime;

    /// <summary>Presses of the left button made to shoot.</summary>
    public int ShotsFired { get; private set; }

    // --- the briefing and the panels -----------------------------------------------------------

    /// <summary>Reads the briefing as it types and presses Space (or A) once its button is up.</summary>
    public void DismissBriefing()
    {
        Assert.True(p.PlayUntil(() => p.Scene.Find("Ok") is not null, 30f), "the briefing never offered its button");
        _hand.Dismiss(p);
        p.Settle();
    }

    public void PressKey(Key key)
    {
        p.Input.PressKey(key);
        p.Settle();
    }

    /// <summary>Clicks another window: the game loses its focus, as the window reports it.</summary>
    public void LeaveTheWindow()
    {
        p.Engine.Service<WindowEvents>().SetFocused(false);
        p.Input.Send(InputEvent.FocusLost());
        p.Settle();
    }

    public void ComeBackToTheWindow()
    {
        p.Engine.Service<WindowEvents>().SetFocused(true);
        p.Settle();
    }

    // --- looking for a target ------------------------------------------------------------------

    /// <summary>Plays until a target is made out or <paramref name="seconds"/> have passed; what was seen and when, or null.</summary>
    public Sighting? FindATarget(float seconds)
    {
        double start = Now;
        while (Now - start < seconds && !p.Ended())
        {
            if (Search() is { } seen)
                return seen with { Seconds = Now - start };
            p.Engine.Frame(ScriptedPlayer.Frame);
        }
        return null;
    }

    /// <summary>One frame's look at the screen and the hand's answer; what is made out, if anything.</summary>
    private Sighting? Search()
    {
        var view = new View(p.Scene);
        SceneObject? spotted = null;
        var madeOut = new List<SceneObject>();
        // What comes near a ringed dot on the map is looked for before anything else the view shows.
        bool ringThreatened = RingThreat() is not null;
        foreach (var target in p.Targets())
        {
            if (ringThreatened && !ByTheRing(target))
                continue;
            if (!view.Shows(MissionPlay.SightOf(target), target, out float pixelsPerMetre))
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
            if (MathF.Abs(yaw) < Centred && MathF.Abs(pitch) < Centred && Now >= _scopeSettledAt
                && (!gun.Zooming || gun.ZoomIndex < gun.ZoomFovList.Count - 1))
                ZoomIn();
            Turn(yaw, pitch, SearchTurnRate);
            return null;
        }
        if (gun.Zooming && Now >= _scopeSettledAt)
        {
            // Lost it in the scope: back to the wide view to find the map's dot again.
            _hand.ZoomAllTheWayOut(p, gun.ZoomFovList.Count);
            _scopeSettledAt = Now + ScopeSettle;
        }
        float bearing = BearingOfNearestDot();
        Turn(bearing, MathF.Abs(bearing) < Facing ? Nod(view) : 0f, SearchTurnRate);
        return null;
    }

    private void ZoomIn()
    {
        _hand.ZoomIn(p);
        _scopeSettledAt = Now + ScopeSettle;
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

    /// <summary>Degrees to either side of a dot within which the player counts as facing it.</summary>
    private const float Facing = 5f;

    private const float NodLow = -70f, NodHigh = 20f;

    /// <summary>How near a ringed dot (in map radii) a red one must be to be looked for first.</summary>
    private const float NearTheRing = 0.3f;

    private bool _noddingDown = true;

    /// <summary>A red dot on the map by a ringed one, if any: where <paramref name="target"/> would be on it is read off the map's scale.</summary>
    private MinimapBlip? RingThreat()
    {
        var map = p.Scene.FindFirstActive<MinimapOverlay>()!;
        map.GetBlips(_blips);
        foreach (var blip in _blips)
            if (blip.Kind == MarkerKind.Target && !blip.AtEdge && _blips.Any(o => o.Kind == MarkerKind.Protected && Vector2.Distance(o.Position, blip.Position) < NearTheRing))
                return blip;
        return null;
    }

    /// <summary>Whether <paramref name="target"/>'s dot is the one by a ringed dot.</summary>
    private bool ByTheRing(SceneObject target)
    {
        var map = p.Scene.FindFirstActive<MinimapOverlay>()!;
        var offset = target.Transform.Position - p.Scene.FindWithTag("Player")!.Transform.Position;
        var at = new Vector2(offset.X, -offset.Z) / map.Range;
        return RingThreat() is { } threat && Vector2.Distance(threat.Position, at) < 0.02f;
    }

    /// <summary>
    /// Degrees clockwise from the map's heading line to the red dot to look for first: one by a ringed dot (what
    /// the mission is lost over, and what comes near it), else the nearest (dots at the edge: the one least turned from).
    /// </summary>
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
            if (_blips.Any(other => other.Kind == MarkerKind.Protected && Vector2.Distance(other.Position, blip.Position) < NearTheRing))
                rank -= 10000f;
            if (rank < best)
                (best, bearing) = (rank, turn);
        }
        return bearing;
    }

    // --- taking the shot -----------------------------------------------------------------------

    /// <summary>
    /// Shoots at <paramref name="target"/>'s head through the scope until it is down, the mission ends,
    /// it goes out of sight, or <paramref name="seconds"/> pass. True when it went down.
    /// </summary>
    public bool ShootHead(SceneObject target, float seconds = 20f)
    {
        // A person's head, an animal's (what the scope shows of it: it charges head first).
        var head = (HitParts.Find(target, HitParts.HeadPart) ?? target.Transform.Find(AnimalHead)?.SceneObject)?.GetComponent<BoxCollider>();
        if (head is null)
            return false;
        var seen = new Queue<(double Time, Vector3 Where)>();
        var holdover = Vector2.Zero;
        double start = Now, onMarkSince = double.NaN;
        while (Now - start < seconds && !p.Ended())
        {
            if (!Alive(target))
                return true;
            var gun = p.Scene.FindFirstActive<Gun>()!;
            var view = new View(p.Scene);
            var point = head.Transform.TransformPoint(head.Center);
            if (!view.Shows(point, target, out _))
            {
                // The head is hidden (the body was what was made out): look again a moment later, as the world moves on.
                p.Engine.Frame(ScriptedPlayer.Frame);
                return false;
            }
            if (Now >= _scopeSettledAt && (!gun.Zooming || gun.ZoomIndex < gun.ZoomFovList.Count - 1))
                ZoomIn();

            float flight = gun.Ballistics?.FlightTime(Vector3.Distance(view.Eye, point)) ?? 0f;
            var (yaw, pitch) = view.Offset(point + Motion(seen, point) * flight);
            // The dot goes on the mark: where it sits off the cross while it lies on the figure is the hold at this range.
            if (ImpactDot() is { } dot && view.ShowsAt(dot, target))
                holdover = view.Offset(dot);
            (yaw, pitch) = (yaw - holdover.X, pitch - holdover.Y);
            float tolerance = MathF.Atan(OnTheHead * 0.5f * HitParts.HeadPart.Size.X / Vector3.Distance(view.Eye, point)) * MathUtil.Rad2Deg;
            bool onMark = MathF.Abs(yaw) < tolerance && MathF.Abs(pitch) < tolerance && Now >= _scopeSettledAt;
            if (!onMark)
                onMarkSince = double.NaN;
            else if (double.IsNaN(onMarkSince))
                onMarkSince = Now;
            if (onMark && Now - onMarkSince >= ReactionSeconds && gun.Action.CanFire)
            {
                _hand.Fire(p);
                ShotsFired++;
                p.Engine.Frame(ScriptedPlayer.Frame);
                WaitOutTheShot();
                onMarkSince = double.NaN;
                seen.Clear();
                continue;
            }
            Turn(yaw, pitch, MaxTurnRate);
            p.Engine.Frame(ScriptedPlayer.Frame);
        }
        return !Alive(target);
    }

    /// <summary>Finds and shoots every target in turn, the most urgent of what is made out first, until the mission ends.</summary>
    public void PlayTheMission(float seconds = 300f)
    {
        double start = Now;
        while (!p.Ended() && Now - start < seconds)
        {
            if (FindATarget(30f) is not { } sighting)
                continue;
            // A head out of sight (under the lens's edge, behind the body) gives the eye a frame to look again.
            if (!ShootHead(sighting.All.OrderBy(p.Urgency).First()))
                p.Engine.Frame(ScriptedPlayer.Frame);
        }
        p.PlayUntil(p.Ended, 5f);
    }

    private static bool Alive(SceneObject target) =>
        !target.IsDestroyed && target.ActiveInScene && target.GetComponent<Game.Combat.DamageManager>() is { hp: >= 1 };

    /// <summary>A target's movement per second as seen over the last moments (in game time, as the round flies in it).</summary>
    private Vector3 Motion(Queue<(double Time, Vector3 Where)> seen, Vector3 now)
    {
        double t = p.Engine.Time.Time;
        seen.Enqueue((t, now));
        while (seen.Count > 1 && t - seen.Peek().Time > MotionWindow)
            seen.Dequeue();
        var (then, where) = seen.Peek();
        return t - then > 0.05 ? (now - where) / (float)(t - then) : Vector3.Zero;
    }

    /// <summary>Where the assisted scope shows its impact dot, in screen pixels; null where it shows none, or only the ring of a round landing behind.</summary>
    private Vector2? ImpactDot() => p.Scene.FindFirstActive<ScopeMarks>() is { ImpactIsBehind: false } marks ? marks.ImpactDot : null;

    /// <summary>The round flies and the kill camera, if it comes, plays out; the player watches it through.</summary>
    private void WaitOutTheShot()
    {
        var killCamera = p.Scene.FindFirstActive<ActionCamera>();
        p.PlayUntil(() => p.Ended() || (killCamera is not { IsRunning: true } && p.Scene.FindFirstActive<Bullet>() is not { IsFlying: true }), 20f);
    }

    // --- the hand on the mouse -------------------------------------------------------------------

    /// <summary>A quick turn of the view by <paramref name="degrees"/> to the right, as fast as the hand goes.</summary>
    public void Flick(float degrees)
    {
        for (float left = degrees; MathF.Abs(left) > 0.01f && !p.Ended();)
        {
            float step = Math.Clamp(left, -MaxTurnRate * ScriptedPlayer.Frame, MaxTurnRate * ScriptedPlayer.Frame);
            Turn(step, 0f, MaxTurnRate);
            left -= step;
            p.Engine.Frame(ScriptedPlayer.Frame);
        }
    }

    /// <summary>Turns the view by up to (<paramref name="yaw"/> right, <paramref name="pitch"/> up) degrees this frame, no faster than <paramref name="rate"/> nor than the hand goes.</summary>
    private void Turn(float yaw, float pitch, float rate)
    {
        var want = new Vector2(yaw, pitch);
        float most = MathF.Min(rate, _hand.MostDegreesPerSecond(p)) * ScriptedPlayer.Frame;
        if (want.Length() > most)
            want *= most / want.Length();
        _hand.TurnBy(p, want);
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
        public float Pitch => AimAngles.Pitch(_eye.Forward);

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

        /// <summary>Whether the screen shows <paramref name="point"/> of <paramref name="target"/> (in the view, the first thing a ray from the eye meets), and how many pixels a metre spans there.</summary>
        public bool Shows(Vector3 point, SceneObject target, out float pixelsPerMetre)
        {
            pixelsPerMetre = 0f;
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

        /// <summary>Whether the screen shows <paramref name="target"/> at <paramref name="pixel"/> (+Y down): the first thing the eye's ray through it meets.</summary>
        public bool ShowsAt(Vector2 pixel, SceneObject target)
        {
            var ray = Ray(pixel);
            return _scene.Physics().Raycast(_eye.Position, ray, 2000f, out var hit, c => !c.SceneObject.CompareTag("Player"))
                && (hit.SceneObject == target || hit.SceneObject.Transform.IsChildOf(target.Transform));
        }

        /// <summary>Degrees right and up from the middle of the view to what shows at <paramref name="pixel"/>.</summary>
        public Vector2 Offset(Vector2 pixel)
        {
            var (yaw, pitch) = Offset(_eye.Position + Ray(pixel));
            return new Vector2(yaw, pitch);
        }

        private Vector3 Ray(Vector2 pixel)
        {
            float half = ScriptedPlayer.Height * 0.5f;
            return _eye.Forward + _eye.Right * ((pixel.X - ScriptedPlayer.Width * 0.5f) / half * _tanHalf) + _eye.Up * ((half - pixel.Y) / half * _tanHalf);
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
