using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// How the player sees and turns: the field of view with the scope down, how far a pixel of mouse
/// movement or a second of the right stick turns the view, a factor on both while the scope is up,
/// whether pushing up looks down, and how much the scope helps with the round's drop. Values outside
/// their ranges are clamped; a value that is not a number is ignored.
/// </summary>
public sealed class LookSettings : EngineService
{
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f, DefaultFieldOfView = 60f;
    public const float MinSensitivity = 0.05f, MaxSensitivity = 10f;
    public const float MaxDeadZone = 0.5f;
    public const float MinCurve = 1f, MaxCurve = 4f;

    /// <summary>Look input per second (the unit of a pixel of mouse movement) of a stick pushed all the way at sensitivity 1.</summary>
    public const float StickUnitsPerSecond = 1500f;

    private float _fieldOfView = DefaultFieldOfView;
    private float _mouse = 1f;
    private float _scoped = 1f;
    private float _stick = 1f;
    private float _deadZone = 0.15f;
    private float _curve = 2f;
    private AimAssist _assist = AimAssist.Assisted;

    /// <summary>Vertical view angle in degrees with the scope down (and on foot).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Clamped(value, MinFieldOfView, MaxFieldOfView, _fieldOfView);
    }

    public float MouseSensitivity
    {
        get => _mouse;
        set => _mouse = Clamped(value, MinSensitivity, MaxSensitivity, _mouse);
    }

    /// <summary>A factor on mouse and stick while the scope is up, on top of the scope's own slowing with its view angle.</summary>
    public float ScopedSensitivity
    {
        get => _scoped;
        set => _scoped = Clamped(value, MinSensitivity, MaxSensitivity, _scoped);
    }

    public float StickSensitivity
    {
        get => _stick;
        set => _stick = Clamped(value, MinSensitivity, MaxSensitivity, _stick);
    }

    /// <summary>Share of the right stick's travel from the middle that does nothing.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = Clamped(value, 0f, MaxDeadZone, _deadZone);
    }

    /// <summary>Power of the stick's response curve: 1 straight, higher finer near the middle.</summary>
    public float StickCurve
    {
        get => _curve;
        set => _curve = Clamped(value, MinCurve, MaxCurve, _curve);
    }

    public bool InvertY { get; set; }

    /// <summary>What the scope marks besides its cross; a value that is not a tier is ignored.</summary>
    public AimAssist Assist
    {
        get => _assist;
        set => _assist = Enum.IsDefined(value) ? value : _assist;
    }

    /// <summary>The look input (x right, y up) for a mouse movement in screen pixels (+Y down).</summary>
    public Vector2 FromMouse(Vector2 screenDelta) =>
        new(screenDelta.X * _mouse, (InvertY ? screenDelta.Y : -screenDelta.Y) * _mouse);

    /// <summary>The look input (x right, y up) for the right stick (y pushed away) held for <paramref name="seconds"/>.</summary>
    public Vector2 FromStick(Vector2 stick, float seconds)
    {
        var shaped = StickResponse.Shape(stick, _deadZone, _curve) * (StickUnitsPerSecond * _stick * MathF.Max(0f, seconds));
        return InvertY ? shaped with { Y = -shaped.Y } : shaped;
    }

    /// <summary>The factor on look input for the scope being up or down.</summary>
    public float ScopeFactor(bool zoomed) => zoomed ? _scoped : 1f;

    private static float Clamped(float value, float min, float max, float current) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : current;
}
