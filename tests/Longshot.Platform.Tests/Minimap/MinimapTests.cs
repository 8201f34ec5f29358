using System.Numerics;
using Longshot.Platform.Minimap;
using Longshot.Platform.Tests.Core;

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
        Assert.Equal(new Vector2(0f, 0.5f), blips[0].Position);
        Assert.True(blips[1].AtEdge);
        Assert.Equal(1f, blips[1].Position.X, 4);

        engine.Scene().Destroy(north!);
        far!.SceneObject.SetActive(false);
        engine.RunFrames(1);
        map.GetBlips(blips);
        Assert.Empty(blips);
    }
}
