/*
 * Checks which markers the minimap reports as blips and how it draws them. Each test builds a
 * small scene with a tagged player, a MinimapOverlay of range 100 and one or more markers, then
 * reads the result from the overlay's blip list or from the Gui's draw commands. Blip positions
 * are fractions of the range, measured from the player.
 */
using System.Numerics;
using Longshot.Platform.Minimap;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.Minimap;

public class MinimapTests
{
    [Fact]
    public void Markers_ShowAroundThePlayer_AndLeaveWhenDestroyedOrDeactivated()
    {
        MinimapMarker? north = null, far = null;
        var engine = Fixtures.Load(scene =>
        {
            var player = scene.CreateObject("Player", localPosition: new Vector3(10f, 0f, 10f));
            player.Tag = "Player";
            player.Transform.Forward = Vector3.UnitX; // looking east
            scene.CreateObject("map").AddComponent(new MinimapOverlay { Range = 100f });
            north = scene.CreateObject("deer", localPosition: new Vector3(10f, 0f, -40f)).AddComponent<MinimapMarker>();
            far = scene.CreateObject("zombie", localPosition: new Vector3(500f, 0f, 10f)).AddComponent<MinimapMarker>();
        });
        var map = engine.Scene().FindFirstActive<MinimapOverlay>()!;
        var blips = new List<MinimapBlip>();

        map.GetBlips(blips);
        Assert.Equal(90f, map.PlayerHeading, 2);
        Assert.Equal(2, blips.Count);
        // The deer is 50 units from the player towards -Z, so 50 / 100 gives 0.5 upwards. The
        // player faces east, yet the blip stays straight up: the map does not turn with the
        // heading.
        Assert.Equal(new Vector2(0f, 0.5f), blips[0].Position);
        Assert.True(blips[1].AtEdge);
        // 490 units east would be 4.9 ranges, so the blip is held at the rim, X = 1, and flagged.
        Assert.Equal(1f, blips[1].Position.X, 4);

        engine.Scene().Destroy(north!);
        far!.SceneObject.SetActive(false);
        engine.RunFrames(1);
        // The same list still holds two blips here, so GetBlips must replace its contents, not
        // append.
        map.GetBlips(blips);
        Assert.Empty(blips);
    }

    /// <summary>A figure the mission is lost over shows in its own colour with a ring, unlike targets and civilians.</summary>
    [Theory]
    [InlineData(MarkerKind.Protected, true)]
    [InlineData(MarkerKind.Friendly, false)]
    [InlineData(MarkerKind.Target, false)]
    public void AProtectedFigure_IsDrawnRinged_InItsOwnColour(MarkerKind kind, bool ringed)
    {
        var engine = Fixtures.Load(scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            scene.CreateObject("map").AddComponent(new MinimapOverlay { Range = 100f });
            scene.CreateObject("deer", localPosition: new Vector3(0f, 0f, -50f)).AddComponent(new MinimapMarker { Kind = kind });
        });
        engine.Service<Screen>().SetSize(1280, 720);
        engine.RunFrames(1);

        var drawn = engine.Service<Gui>().DrawList.Commands.ToArray();
        // Single also fails the test if the marker draws no disc or several in these three tints.
        var dot = drawn.Single(c => c.Texture == HudStyle.Disc && (c.Tint == HudStyle.Hostile || c.Tint == HudStyle.Friendly || c.Tint == HudStyle.Protected));
        Assert.Equal(ringed, dot.Tint == HudStyle.Protected);
        Assert.Equal(ringed, drawn.Any(c => c.Texture == HudStyle.Ring && c.Tint == HudStyle.Protected && Vector2.Distance(c.Rect.Center, dot.Rect.Center) < 0.5f));
    }
}
