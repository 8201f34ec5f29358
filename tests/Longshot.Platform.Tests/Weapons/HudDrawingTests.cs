/*
 * Tests the heads-up display by reading the GUI's draw commands after a frame, without rendering
 * an image. Hud builds a player with a rifle, a score line, a hip crosshair and a minimap with one
 * marked deer, and sizes the window before the first frame. Tests change the state, run frames so
 * that the commands are drawn afresh, and then inspect them through Drawn. The scope marks test
 * builds its own scene, because it needs a wall at a known distance and a bullet whose drop can be
 * computed.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class HudDrawingTests
{
    private static (Engine Engine, Gun Gun, ScoreDisplay Score) Hud(int width, int height)
    {
        Gun? gun = null;
        ScoreDisplay? score = null;
        var engine = Fixtures.Load(scene =>
        {
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            // With a single zoom step, one StepZoom raises the scope and the next returns to the
            // hip.
            gun = scene.CreateObject("rifle", player.Transform).AddComponent(new Gun { ZoomFovList = [20f] });
            score = scene.CreateObject("score").AddComponent<ScoreDisplay>();
            score.SceneObject.AddComponent<HipCrosshair>();
            scene.CreateObject("map").AddComponent(new MinimapOverlay { Range = 100f });
            scene.CreateObject("deer", localPosition: new Vector3(0f, 0f, -50f)).AddComponent<MinimapMarker>();
        });
        engine.Service<Screen>().SetSize(width, height);
        engine.RunFrames(1);
        return (engine, gun!, score!);
    }

    private static UiDrawCommand[] Drawn(Engine engine) => engine.Service<Gui>().DrawList.Commands.ToArray();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 270)]
    public void KillLine_Minimap_AndCrosshair_DrawInsideTheWindow_AndReadable(int width, int height)
    {
        var (engine, _, score) = Hud(width, height);
        score.AddScore(100, 84.4f);
        engine.RunFrames(1);

        var drawn = Drawn(engine);
        // Commands without text are skipped first. Last accepts the line being drawn more than
        // once and throws if it is missing; 84.4 m must read as 84.
        var kill = drawn.Last(c => c.Text is not null && c.Text.Lines[0].Text == "+100  84 m");
        Assert.True(kill.Text!.FontSize >= HudStyle.MinFontSize);
        Assert.Contains(drawn, c => c.Text?.Lines[0].Text == "N");

        // The deer 50 m north shows half way up from the map's centre; the map sits in the top-right corner.
        var map = engine.Scene().FindFirstActive<MinimapOverlay>()!.ScreenRect(width, height);
        Assert.True(map.Right <= width && map.Y >= 0f && map.X > width / 2f);
        // Single also fails if a second hostile disc is drawn, so the one deer must give exactly
        // one.
        var deer = drawn.Single(c => c.Texture == HudStyle.Disc && c.Tint == HudStyle.Hostile);
        Assert.Equal(map.Center.X, deer.Rect.Center.X, 1);
        // Screen Y grows downwards, so north is a smaller Y. At 50 m of a 100 m range the deer
        // should sit about 0.25 of the map's height above the centre; 0.15 leaves room for a
        // border.
        Assert.True(deer.Rect.Center.Y < map.Center.Y - map.Height * 0.15f);

        foreach (var c in drawn)
            Assert.True(c.Rect.X >= -1f && c.Rect.Y >= -1f && c.Rect.Right <= width + 1f && c.Rect.Bottom <= height + 1f, $"{c.Rect} leaves the window");
    }

    [Fact]
    public void Crosshair_HidesWithTheFlag_AndGivesWayToTheScope()
    {
        var (engine, gun, _) = Hud(1280, 720);
        // Counts commands without a texture that cover the middle of a 1280×720 window, so
        // textured scope art there is not taken for the crosshair.
        int Crosshair() => Drawn(engine).Count(c => c.Texture is null && c.Rect.Contains(new Vector2(640, 360)));

        Assert.True(Crosshair() > 0);
        gun.StepZoom();
        engine.RunFor(2f);
        Assert.Equal(0, Crosshair());
        // The sight's own flag is still true here, so it was the zoom that removed the hip
        // crosshair, not the flag.
        Assert.True(gun.Sight is { Zooming: true, ShowCrosshair: true, ZoomAmount: 1f });
        Assert.Equal(20f, gun.Sight.FieldOfView);

        // Back to the hip first, so that the flag alone can account for the missing crosshair
        // below.
        gun.StepZoom();
        engine.RunFor(1f);
        Gun.ShowCrosshair = false;
        // The flag is static and outlives this engine; without the finally, a failed assertion
        // would leave it off for later tests.
        try
        {
            engine.RunFrames(1);
            Assert.Equal(0, Crosshair());
            Assert.False(gun.Sight.ShowCrosshair);
        }
        finally
        {
            Gun.ShowCrosshair = true;
        }
    }

    /// <summary>
    /// The scope raised on a wall 200 m off: each aim assist marks what it should over the reticle, below the
    /// cross by the round's drop, and nothing shows with the scope down.
    /// </summary>
    [Theory]
    [InlineData(AimAssist.Assisted, true, 0)]
    [InlineData(AimAssist.Marksman, false, 4)]
    [InlineData(AimAssist.Classic, false, 0)]
    public void TheScopesMarks_FollowTheAimAssist(AimAssist assist, bool dot, int marks)
    {
        ScopeMarks? scope = null;
        Gun? gun = null;
        var engine = Fixtures.Load(scene =>
        {
            gun = scene.CreateObject("rifle", localPosition: new Vector3(0f, 10f, 0f)).AddComponent(new Gun { ZoomFovList = [4f], BulletTemplate = WeaponScene.BulletTemplate() });
            scope = scene.CreateObject("marks").AddComponent<ScopeMarks>();
            scene.CreateObject("wall", localPosition: new Vector3(0f, 10f, -200f)).AddComponent(new BoxCollider { Size = new Vector3(40f, 40f, 0.1f) });
        });
        engine.Service<Screen>().SetSize(1280, 720);
        engine.Service<LookSettings>().Assist = assist;
        engine.RunFrames(1);
        Assert.Null(scope!.ImpactDot);

        gun!.StepZoom();
        // Lets the zoom finish, because the expected position below assumes the full 4° view.
        engine.RunFor(2f);

        Assert.Equal(dot, scope.ImpactDot is not null);
        Assert.Equal(marks, scope.MarksDrawn);
        // Drop over distance is the tangent of the angle below the cross, and half the window, 360
        // pixels, spans tan 2°. So 1.2 / 200 = 0.006, times 360 / 0.0349, gives about 62 pixels,
        // or Y near 422.
        if (scope.ImpactDot is { } shown)
        {
            // 1.2 m down at 200 m through a 4° view 720 pixels high.
            float expected = 360f + gun.Ballistics!.Value.Drop(200f) / 200f * 360f / MathF.Tan(2f * MathUtil.Deg2Rad);
            Assert.Equal(640f, shown.X, 0);
            // Three pixels here are about 6 cm on the wall.
            Assert.InRange(shown.Y, expected - 3f, expected + 3f);
        }
    }
}
