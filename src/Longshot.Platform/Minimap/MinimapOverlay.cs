using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Minimap;

/// <summary>A marker as the map shows it: a point in the map's disc (−1..1, +Y up the screen) and its kind.</summary>
public readonly record struct MinimapBlip(Vector2 Position, MarkerKind Kind, bool AtEdge);

/// <summary>
/// A north-up corner map of the mission around the "Player" object: every active marker within
/// <see cref="Range"/> metres, farther ones pinned to the edge, and the player's heading. It draws
/// itself in the top-right corner: an opaque dark disc (the city under it would muddle the dots), "N"
/// at the top, markers as dots of at least 6 pixels at 1280×720 and the player as a white dot with a
/// dotted line along the heading. It stands aside while the kill camera shows a kill, and while the
/// game is frozen under a panel (pause, a mission's end), which it would otherwise be drawn over.
/// </summary>
public class MinimapOverlay : Component
{
    private readonly List<MinimapMarker> _markers = [];
    private readonly List<MinimapBlip> _blips = [];

    /// <summary>Metres from the player to the map's edge.</summary>
    public float Range { get; set; } = 150f;

    /// <summary>Side of the map, and its margin from the top-right corner, in pixels at 1280×720.</summary>
    public float SizePixels { get; set; } = 180f;

    public float MarginPixels { get; set; } = 16f;

    /// <summary>Where the map is drawn on a screen of this size, in pixels.</summary>
    public RectF ScreenRect(float width, float height)
    {
        float s = HudStyle.Scale(width, height);
        // Never wider than a third of a small window.
        float size = MathF.Min(Sane(SizePixels, 180f) * s, MathF.Min(width, height) / 3f);
        float margin = Sane(MarginPixels, 16f) * s;
        return new RectF(width - margin - size, margin, size, size);
    }

    protected internal override void OnGui()
    {
        GetBlips(_blips);
        if (!HasPlayer || Weapons.ActionCamera.HidesTheHud(Scene) || Time.TimeScale == 0f)
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        var map = ScreenRect(screen.Width, screen.Height);
        float s = HudStyle.Scale(screen.Width, screen.Height);
        var centre = map.Center;
        float radius = map.Width * 0.5f;

        gui.Color = HudStyle.Panel.WithAlpha(1f);
        gui.DrawTexture(map, HudStyle.Disc);
        gui.Color = HudStyle.PanelEdge;
        gui.DrawTexture(map, HudStyle.Ring);
        gui.Color = Color.White;
        float label = HudStyle.FontSize(14f, s);
        gui.DrawText(new RectF(centre.X - label, map.Y + 2f * s, 2f * label, label * 1.2f), "N", label, TextAlignment.MiddleCenter, HudStyle.Muted, wrap: false);

        // Heading: dots from the player towards where the view points (0° up, clockwise).
        float heading = PlayerHeading * MathUtil.Deg2Rad;
        var ahead = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        float dot = MathF.Max(3f, 3f * s);
        for (int i = 1; i <= 4; i++)
            Dot(gui, centre + ahead * radius * (0.1f + 0.1f * i), dot, HudStyle.Text.WithAlpha(0.9f - 0.15f * i));

        float blip = MathF.Max(6f, 8f * s);
        foreach (var b in _blips)
        {
            var p = centre + new Vector2(b.Position.X, -b.Position.Y) * (radius - blip);
            var color = b.Kind switch
            {
                MarkerKind.Friendly => HudStyle.Friendly,
                MarkerKind.PointOfInterest => HudStyle.Accent,
                MarkerKind.Protected => HudStyle.Protected,
                _ => HudStyle.Hostile,
            };
            Dot(gui, p, b.AtEdge ? MathF.Max(6f, blip * 0.75f) : blip, b.AtEdge ? color.WithAlpha(0.6f) : color);
            if (b.Kind == MarkerKind.Protected)
                Ring(gui, p, blip * 1.9f, color);
        }
        Dot(gui, centre, MathF.Max(6f, 8f * s), HudStyle.Text);
    }

    private static void Dot(Gui gui, Vector2 centre, float size, Color color)
    {
        gui.Color = color;
        gui.DrawTexture(new RectF(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), HudStyle.Disc);
        gui.Color = Color.White;
    }

    private static void Ring(Gui gui, Vector2 centre, float size, Color color)
    {
        gui.Color = color;
        gui.DrawTexture(new RectF(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), HudStyle.Ring);
        gui.Color = Color.White;
    }

    private static float Sane(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;

    /// <summary>Compass heading of the player in degrees: 0 looking north (−Z), 90 looking east (+X).</summary>
    public float PlayerHeading { get; private set; }

    public bool HasPlayer { get; private set; }

    /// <summary>The map's markers in scene order.</summary>
    public void GetBlips(List<MinimapBlip> blips)
    {
        blips.Clear();
        var player = Scene.FindWithTag(PlayerController.PlayerTag);
        HasPlayer = player is not null;
        if (player is null)
            return;
        var forward = player.Transform.Forward;
        PlayerHeading = MathF.Atan2(forward.X, -forward.Z) * MathUtil.Rad2Deg;
        if (PlayerHeading < 0f)
            PlayerHeading += 360f;

        var centre = player.Transform.Position;
        float range = float.IsFinite(Range) && Range > 0f ? Range : 150f;
        Scene.FindAllActive(_markers);
        foreach (var marker in _markers)
        {
            if (!marker.Enabled)
                continue;
            var offset = marker.Transform.Position - centre;
            var p = new Vector2(offset.X, -offset.Z) / range;
            bool atEdge = p.LengthSquared() > 1f;
            if (atEdge)
                p = Vector2.Normalize(p);
            blips.Add(new MinimapBlip(p, marker.Kind, atEdge));
        }
        _markers.Clear();
    }
}
