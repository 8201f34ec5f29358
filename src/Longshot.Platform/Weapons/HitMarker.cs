using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The hit marker round the reticle, at the hip and in the scope alike: a white cross for a hit, a
/// larger red one for a kill, a gold one in a ring for a head shot. It pops up and fades within a
/// fraction of a second of real time. A round that lands while the kill camera shows its own view is
/// marked once the player's view is back; the show-crosshair flag hides it with the crosshair.
/// </summary>
public class HitMarker : Component
{
    private static readonly Lazy<Texture> s_cross = new(CrossTexture);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    private HitFeedback? _feedback;
    private HitMarkerKind? _waiting;
    private float _age = -1f;

    /// <summary>The kind on show (or waiting for the player's view), if any.</summary>
    public HitMarkerKind? Kind { get; private set; }

    public bool IsShowing => _age >= 0f;

    /// <summary>Seconds of real time a plain hit's marker shows.</summary>
    public float HitSeconds { get; set; } = 0.35f;

    /// <summary>Seconds of real time a kill's or a head shot's marker shows.</summary>
    public float KillSeconds { get; set; } = 0.6f;

    /// <summary>The four strokes of a cross, white, faded at the ends so they read at any size.</summary>
    public static Texture Cross => s_cross.Value;

    /// <summary>Opacity now: full at first, easing out over the second half.</summary>
    public float Alpha
    {
        get
        {
            if (!IsShowing)
                return 0f;
            float u = _age / Duration;
            return u < 0.5f ? 1f : Math.Clamp(1f - (u - 0.5f) / 0.5f, 0f, 1f);
        }
    }

    private float Duration => MathF.Max(0.05f, Kind == HitMarkerKind.Body ? HitSeconds : KillSeconds);

    protected internal override void OnEnabled()
    {
        _feedback = Scene.GetSystem<HitFeedback>();
        _feedback.Landed += OnLanded;
    }

    protected internal override void OnDisabled()
    {
        if (_feedback is not null)
            _feedback.Landed -= OnLanded;
        _waiting = null;
        _age = -1f;
    }

    protected internal override void Update()
    {
        if (_waiting is { } kind && Scene.FindFirstActive<ActionCamera>() is not { IsViewing: true })
        {
            Kind = kind;
            _waiting = null;
            _age = 0f;
            return;
        }
        if (!IsShowing)
            return;
        _age += Time.UnscaledDeltaTime;
        if (_age < Duration)
            return;
        _age = -1f;
        if (_waiting is null)
            Kind = null;
    }

    protected internal override void OnGui()
    {
        if (!IsShowing || !Gun.ShowCrosshair || Kind is not { } kind)
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        float s = HudStyle.Scale(screen.Width, screen.Height);
        // A quick pop from a little larger to its size.
        float pop = 1f + 0.35f * MathF.Max(0f, 1f - _age / 0.08f);
        float alpha = Alpha;
        var (size, color) = kind switch
        {
            HitMarkerKind.Body => (30f, HudStyle.Text),
            HitMarkerKind.Kill => (40f, HudStyle.Hostile),
            _ => (40f, HudStyle.Accent),
        };
        float side = MathF.Round(size * s * pop);
        var c = screen.Center;
        var rect = new RectF(c.X - side / 2f, c.Y - side / 2f, side, side);
        float shadow = MathF.Max(1f, MathF.Round(s));
        Draw(gui, Cross, rect with { X = rect.X + shadow, Y = rect.Y + shadow }, Shadow.WithAlpha(Shadow.A * alpha));
        Draw(gui, Cross, rect, color.WithAlpha(alpha));
        if (kind != HitMarkerKind.HeadShot)
            return;
        float ring = MathF.Round(60f * s * pop);
        Draw(gui, HudStyle.Ring, new RectF(c.X - ring / 2f, c.Y - ring / 2f, ring, ring), color.WithAlpha(alpha));
    }

    private void OnLanded(HitReport report)
    {
        // A new round's marker takes over from the one fading; while one waits, the stronger waits.
        _waiting = _waiting is { } waiting && waiting > report.Marker ? waiting : report.Marker;
        Kind = _waiting;
    }

    private static void Draw(Gui gui, Texture texture, RectF rect, Color color)
    {
        var tint = gui.Color;
        gui.Color = color;
        gui.DrawTexture(rect, texture);
        gui.Color = tint;
    }

    private static Texture CrossTexture()
    {
        const int size = 64;
        const float inner = 0.34f, outer = 0.98f, halfWidth = 0.085f;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Position in −1..1 with the diagonals as axes: along a stroke and across it.
                float px = (x + 0.5f) / size * 2f - 1f, py = (y + 0.5f) / size * 2f - 1f;
                float along = (MathF.Abs(px) + MathF.Abs(py)) / MathF.Sqrt(2f);
                float across = MathF.Abs(MathF.Abs(px) - MathF.Abs(py)) / MathF.Sqrt(2f);
                float pixel = 2f / size;
                float edge = Math.Clamp((halfWidth - across) / pixel + 0.5f, 0f, 1f);
                float ends = Math.Clamp((along - inner) / pixel, 0f, 1f) * Math.Clamp((outer - along) / pixel, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(edge * ends * 255f);
            }
        }
        return Texture.FromPixels("hit-cross", size, size, pixels);
    }
}
