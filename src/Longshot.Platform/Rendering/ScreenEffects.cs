namespace Longshot.Platform.Rendering;

/// <summary>Full-screen effects drawn over the 3D views and under the UI: a damage vignette and a fade.</summary>
public sealed class ScreenEffects : Core.SceneSystem
{
    private float _damage;
    private float _fade;

    /// <summary>Strength of the red damage vignette, 0..1.</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Opacity of the fade colour over the whole view, 0..1.</summary>
    public float Fade
    {
        get => _fade;
        set => _fade = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public Rgba FadeColor { get; set; } = Rgba.Black;
}
