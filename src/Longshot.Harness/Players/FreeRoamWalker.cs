using System.Numerics;
using Longshot.Game.FreeRoam;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Weapons;

namespace Longshot.Harness.Players;

/// <summary>
/// A walk through free roam on the keys and the mouse (held by the window, as on foot it is): to each of
/// its <see cref="Stops"/> in turn, the mouse turning the person towards it and W walking; at the last it faces <see cref="Facing"/>, gets into
/// the car in front with E, drives off with W for <see cref="DriveFrames"/> frames, and gets out again.
/// Call <see cref="Step"/> before each frame.
/// </summary>
public sealed class FreeRoamWalker(Engine engine, ScriptedInput input, IReadOnlyList<Vector3> stops, Vector3 facing)
{
    public const int DriveFrames = 90;

    /// <summary>Metres from a stop at which the person has reached it.</summary>
    private const float Near = 0.8f;

    /// <summary>Degrees off the way to a stop within which the person walks on.</summary>
    private const float OnCourse = 8f;

    /// <summary>Most pixels the mouse travels in a frame.</summary>
    private const float MostPixels = 120f;

    private enum Leg { Walking, GettingIn, Driving, GettingOut, Done }

    private Leg _leg;
    private int _stop;
    private bool _moved;

    public IReadOnlyList<Vector3> Stops { get; } = stops;

    /// <summary>Where the person looks at the last stop: the car to get into.</summary>
    public Vector3 Facing { get; } = facing;

    public bool Done => _leg == Leg.Done;

    public void Step()
    {
        if (!input.IsIdle)
            return;
        switch (_leg)
        {
            case Leg.Walking:
                if (engine.ActiveScene?.FindFirstActive<WalkingPerson>() is { } person)
                    Walk(person);
                break;
            case Leg.GettingIn:
                input.PressKey(Key.E).Wait(5);
                _leg = Leg.Driving;
                break;
            case Leg.Driving:
                input.HoldKey(Key.W, DriveFrames).Wait(30);
                _leg = Leg.GettingOut;
                break;
            case Leg.GettingOut:
                input.PressKey(Key.E).Wait(5);
                _leg = Leg.Done;
                break;
        }
    }

    private void Walk(WalkingPerson person)
    {
        bool last = _stop >= Stops.Count;
        var at = person.Transform.Position;
        var goal = last ? Facing : Stops[_stop];
        var way = new Vector3(goal.X - at.X, 0f, goal.Z - at.Z);
        if (!last && way.Length() <= Near)
        {
            _stop++;
            return;
        }
        float turn = AimAngles.Turn(person.Transform.Forward, Vector3.Normalize(way)).Yaw;
        if (MathF.Abs(turn) > 1f)
            TurnBy(person, turn);
        else if (last)
            _leg = Leg.GettingIn;
        if (!last && MathF.Abs(turn) < OnCourse)
            input.HoldKey(Key.W, 3);
        else
            input.Wait(1);
    }

    /// <summary>Moves the held pointer so the person turns <paramref name="degrees"/> to the left (a part of it when that is far).</summary>
    private void TurnBy(WalkingPerson person, float degrees)
    {
        float perPixel = person.lookSensitivity * engine.Service<LookSettings>().MouseSensitivity;
        float pixels = Math.Clamp(-degrees / perPixel, -MostPixels, MostPixels);
        if (!_moved)
        {
            // The first motion after the window takes the pointer turns nothing.
            _moved = true;
            input.MoveRelative(Vector2.UnitX).Wait(1);
        }
        input.MoveRelative(new Vector2(pixels, 0f));
    }
}
