using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Minimap;

/// <summary>A marker as the map shows it: a point in the map's disc (−1..1, +Y up the screen) and its kind.</summary>
public readonly record struct MinimapBlip(Vector2 Position, MarkerKind Kind, bool AtEdge);

/// <summary>
/// A north-up corner map of the mission around the "Player" object: every active marker within
/// <see cref="Range"/> metres, farther ones pinned to the edge, and the player's heading.
/// </summary>
public class MinimapOverlay : Component
{
    private readonly List<MinimapMarker> _markers = [];

    /// <summary>Metres from the player to the map's edge.</summary>
    public float Range { get; set; } = 150f;

    /// <summary>Side of the map in pixels, and its margin from the top-right corner.</summary>
    public float SizePixels { get; set; } = 180f;

    public float MarginPixels { get; set; } = 16f;

    /// <summary>Compass heading of the player in degrees: 0 looking north (−Z), 90 looking east (+X).</summary>
    public float PlayerHeading { get; private set; }

    public bool HasPlayer { get; private set; }

    /// <summary>The map's markers in scene order.</summary>
    public void GetBlips(List<MinimapBlip> blips)
    {
        blips.Clear();
        var player = Scene.FindWithTag("Player");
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
