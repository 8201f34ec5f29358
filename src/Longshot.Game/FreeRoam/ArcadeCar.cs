using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.FreeRoam;

/// <summary>
/// A simple arcade car on its rigid body, driven while the car's own camera (its <see cref="CarScript"/>'s
/// vehicle camera) is live, through the player's bindings: throttle, brake and then reverse, steering
/// (or the left stick, and the triggers as pedals), the handbrake. Use at a crawl lets the person out: they climb out of the car's
/// volume, and the volume's leave gives the view back to them. While the car is driven its volume is
/// switched off, since anything leaving it (a tree driven past) would give the view back too.
/// </summary>
public class ArcadeCar : Component
{
    public float maxSpeed = 20f;
    public float reverseSpeed = 6f;
    public float acceleration = 8f;
    public float braking = 18f;

    /// <summary>Slowing down with no pedal pressed, in metres per second squared.</summary>
    public float rolling = 2.5f;

    /// <summary>Yaw rate at full lock once the car is moving, in degrees per second.</summary>
    public float turnRate = 75f;

    /// <summary>Fastest speed at which the person may get out.</summary>
    public float exitSpeed = 2f;

    /// <summary>Where the person climbs out first (inside the volume, above the roof) and then stands (outside it), in the car's space.</summary>
    public Vector3 seat = new(0f, 3.4f, 0f);
    public Vector3 door = new(-3.2f, 1.1f, 0f);

    /// <summary>How high the car's origin floats over the ground below it.</summary>
    public float rideHeight = 0.02f;

    private const float RayStart = 1.5f;

    public ParticleEmitter? exhaust;
    public float idleExhaust = 6f;
    public float fullExhaust = 40f;

    private CarScript? _car;
    private Collider? _volume;
    private Rigidbody? _body;
    private float _throttle, _brake, _steer;
    private bool _handbrake;
    private bool _leaving;
    private bool _steppedSinceLeaving;

    /// <summary>Speed along the car's forward, in metres per second (negative when reversing).</summary>
    public float Speed { get; private set; }

    public bool Driven => _car?.rccCamera is { ActiveInScene: true } && !_leaving;

    protected override void OnActivate()
    {
        _car = GetComponent<CarScript>() ?? GetComponentInChildren<CarScript>();
        _body = GetComponent<Rigidbody>();
        _volume = _car?.GetComponent<Collider>();
        if (_car is null || _body is null)
            Log.Warning($"{this}: needs a rigid body and a car volume (CarScript); it stays parked");
    }

    protected override void Update()
    {
        if (_car is null || _body is null)
            return;
        var input = Engine.Service<InputState>();
        var controls = Engine.Service<PlayerControls>();
        bool driven = Driven;
        if (driven && _volume is { Enabled: true })
            _volume.Enabled = false; // switched off, it forgets what it held without telling anyone
        _throttle = driven ? Pedal(controls, PlayerAction.Throttle, input.GetAxis(GamepadAxis.RightTrigger)) : 0f;
        _brake = driven ? Pedal(controls, PlayerAction.Brake, input.GetAxis(GamepadAxis.LeftTrigger)) : 0f;
        _steer = !driven ? 0f : Math.Clamp((controls.Held(PlayerAction.SteerRight) ? 1f : 0f) - (controls.Held(PlayerAction.SteerLeft) ? 1f : 0f)
            + StickResponse.Shape(new Vector2(input.GetAxis(GamepadAxis.LeftX), 0f), StickDrift, 1f).X, -1f, 1f);
        _handbrake = !driven || controls.Held(PlayerAction.Handbrake);
        if (exhaust is not null)
            exhaust.Rate = driven ? idleExhaust + (fullExhaust - idleExhaust) * _throttle : 0f;

        if (driven && controls.Pressed(PlayerAction.Use) && MathF.Abs(Speed) <= exitSpeed)
            ClimbOut();
        else if (_leaving && _steppedSinceLeaving)
            StepOut();
    }

    protected override void PhysicsStep()
    {
        if (_body is null || !_body.IsInWorld)
            return;
        _steppedSinceLeaving = true;
        float dt = Time.DeltaTime;
        float speed = Vector3.Dot(_body.Velocity, Flat(Transform.Forward));
        if (_handbrake)
            speed = Toward(speed, 0f, braking * dt);
        else if (_throttle > 0f)
            speed = speed < 0f ? Toward(speed, 0f, braking * _throttle * dt) : Toward(speed, maxSpeed, acceleration * _throttle * dt);
        else if (_brake > 0f)
            speed = speed > 0.1f ? Toward(speed, 0f, braking * _brake * dt) : Toward(speed, -reverseSpeed, acceleration * 0.6f * _brake * dt);
        else
            speed = Toward(speed, 0f, rolling * dt);
        Speed = speed;

        // Steering bites with speed and turns the other way in reverse; an arcade car never rolls over.
        float grip = Math.Clamp(speed / 6f, -1f, 1f);
        float yaw = Heading.Of(Transform) - _steer * turnRate * grip * dt;
        Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        _body.Velocity = Flat(Transform.Forward) * speed + new Vector3(0f, RideCorrection(dt), 0f);
        _body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The body floats without gravity (resting on a box, the solver would nudge it about); its height
    /// follows the ground found under it, so only walls, trees and other cars push it.
    /// </summary>
    private float RideCorrection(float dt)
    {
        var origin = Transform.Position + new Vector3(0f, RayStart, 0f);
        bool Ground(Collider c) => !c.IsTrigger && c.AttachedRigidbody != _body;
        if (!Scene.Physics().Raycast(origin, -Vector3.UnitY, RayStart + 4f, out var hit, Ground))
            return 0f;
        float wanted = hit.Point.Y + rideHeight;
        return (wanted - Transform.Position.Y) * 0.5f / dt;
    }

    private void ClimbOut()
    {
        var person = _car!.person;
        if (person is null)
            return;
        // Inside the volume first: the physics must see the person there before they step out of it.
        if (_volume is not null)
            _volume.Enabled = true;
        person.Transform.Position = Transform.TransformPoint(seat);
        person.SetActive(true);
        _leaving = true;
        _steppedSinceLeaving = false;
    }

    private void StepOut()
    {
        _leaving = false;
        var person = _car!.person!;
        person.Transform.Position = Transform.TransformPoint(door);
        person.Transform.Rotation = MathUtil.Euler(0f, Heading.Of(Transform), 0f);
        _car.vehiclePanel?.SetActive(false);
        foreach (var panel in _car.innerPanels)
            panel.SetActive(false);
        _car.controlsCanvas?.SetActive(true);
    }

    /// <summary>Share of the left stick's travel that is drift, not steering.</summary>
    private const float StickDrift = 0.2f;

    /// <summary>A pedal: full while its binding is held, else as far as the gamepad's trigger is pulled.</summary>
    private static float Pedal(PlayerControls controls, PlayerAction action, float trigger) =>
        controls.Held(action) ? 1f : trigger;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
