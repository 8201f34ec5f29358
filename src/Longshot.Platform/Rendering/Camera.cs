using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>A part of the screen in fractions of its width and height, from the top-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}

public enum CameraClear
{
    /// <summary>The atmosphere's sky gradient.</summary>
    Sky,
    SolidColor,
}

/// <summary>
/// A view into the scene from its object's transform, looking along forward (−Z). Cameras are drawn
/// in increasing <see cref="Depth"/>, so a scope view with a higher depth lands over the main view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 600f;

    public float Depth { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Rgba BackgroundColor { get; set; } = new(40, 44, 52);

    /// <summary>Drawn as a rifle scope: a circle inside the viewport with a black ring, a reticle and a vignette.</summary>
    public bool Scope { get; set; }

    /// <summary>World-to-view matrix (row-vector convention, as <see cref="Transform"/> uses).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }
}
