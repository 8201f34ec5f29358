using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// The player's mouse-look preferences, set by the desktop from its settings: how much a pixel of
/// mouse movement turns the view, and whether moving the mouse up looks down.
/// </summary>
public sealed class MouseLook : EngineService
{
    private float _sensitivity = 1f;

    /// <summary>A multiplier on mouse look; a value that is not a positive number is logged and ignored.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Engine.Log.Error($"ignored mouse sensitivity {value}; it must be a positive number");
                return;
            }
            _sensitivity = value;
        }
    }

    public bool InvertY { get; set; }

    /// <summary>The look input (x right, y up) for a mouse movement in screen pixels (+Y down).</summary>
    public Vector2 FromMouse(Vector2 screenDelta) =>
        new(screenDelta.X * _sensitivity, (InvertY ? screenDelta.Y : -screenDelta.Y) * _sensitivity);
}
