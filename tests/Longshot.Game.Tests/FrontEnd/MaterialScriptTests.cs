/*
 * Checks which figures MaterialScript dresses for a chosen mission, and that rows which do not fit
 * the scene are skipped with one log line. Build stages a scene of mission groups, chooses the
 * mission and publishes the groups through the static LevelManager.instance. A test then calls the
 * script's two dressing methods and compares the bodies found by Wearing, written as
 * "group:figure" with both numbers counted from 0. Mission 3 thus appears as group 2.
 */
using Longshot.Content.Missions;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

public class MaterialScriptTests
{
    /// <summary>
    /// What the bodies wear at the start. It is neither of the script's two materials, so an
    /// untouched figure shows up in no list a test asks for.
    /// </summary>
    private static readonly Material Original = new("original", Rgba.White);
    private static readonly Material Base = new("base", Rgba.White);
    private static readonly Material Alternative = new("alternative", Rgba.White);

    /// <summary>Twelve mission groups of seven figures, each with a body carrying a skinned mesh; the script on its own object.</summary>
    private static (Engine Engine, MaterialScript Script, SceneObject[] Groups) Build(int? mission, int figures = 7, bool bodies = true)
    {
        // Both locals are filled inside the stage callback, so they hold nothing useful until the
        // scene has been built.
        SceneObject[] groups = [];
        MaterialScript? script = null;
        var game = new TestGame();
        var engine = game.Engine;
        // Null skips the choice altogether, which is a separate case from choosing 0.
        if (mission is { } m)
            MissionSignals.Of(engine).Choose(m);
        game.Stage(SceneNames.Mission, scene =>
        {
            groups = [.. Enumerable.Range(1, SavedProgress.MissionCount).Select(n =>
            {
                var group = scene.CreateObject($"Mission {n}");
                for (int f = 0; f < figures; f++)
                {
                    var figure = scene.CreateObject($"Figure {f}", group.Transform);
                    // The body must be the figure's first child, because Wearing looks for the
                    // renderer at child 0.
                    var body = scene.CreateObject("Body", figure.Transform);
                    if (bodies)
                        body.AddComponent(new SkinnedMeshRenderer { Material = Original });
                }
                return group;
            })];
            // The order matters: MaterialActiveInStartFunc puts on the first material, Base, and
            // MaterialActiveFunc the second, Alternative.
            script = scene.CreateObject("Looks").AddComponent(new MaterialScript { DeerMat = [Base, Alternative], rows = MissionBook.ClothesRows });
        }).Load(SceneNames.Mission);
        // Comes after the load, when the groups exist, and before the first frame runs. The field
        // is static, so each Build replaces what the last one left there.
        LevelManager.instance = new LevelManager { level = groups };
        engine.RunFrames(1);
        return (engine, script!, groups);
    }

    /// <summary>Which (group, figure) bodies wear <paramref name="material"/>.</summary>
    private static string[] Wearing(SceneObject[] groups, Material material) =>
        [.. groups.SelectMany((g, gi) => Enumerable.Range(0, g.ChildCount)
            .Where(f => g.GetChild(f).GetChild(0).GetComponent<SkinnedMeshRenderer>()?.Material == material)
            .Select(f => $"{gi}:{f}"))];

    [Theory]
    [InlineData(2, "1:0 1:1")]
    [InlineData(3, "2:0 2:1 2:2 2:3")]
    [InlineData(7, "6:0 6:1 6:2")]
    [InlineData(9, "8:0 8:1 8:2")]
    [InlineData(1, "")]
    [InlineData(4, "")]
    [InlineData(5, "")]
    [InlineData(6, "")]
    [InlineData(8, "")]
    [InlineData(10, "")]
    [InlineData(11, "")]
    [InlineData(12, "")]
    [InlineData(null, "")] // no stored mission reads as 0
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(14, "")] // rows past the scene's twelve groups
    [InlineData(17, "")]
    [InlineData(19, "")]
    public void Rows_DressTheNamedFigures_BothWays(int? mission, string expected)
    {
        var (_, script, groups) = Build(mission);
        script.MaterialActiveFunc();
        Assert.Equal(expected, string.Join(" ", Wearing(groups, Alternative)));
        // The same figures must change back: the expected list now holds for Base, and no body may
        // be left in Alternative.
        script.MaterialActiveInStartFunc();
        Assert.Equal(expected, string.Join(" ", Wearing(groups, Base)));
        Assert.Empty(Wearing(groups, Alternative));
        Assert.Same(script, MaterialScript.instance);
    }

    [Fact]
    public void GroupPastTheScenesMissions_LogsOnceAndChangesNothing()
    {
        // Mission 17 means group index 16, while the scene's twelve groups end at index 11.
        var (engine, script, groups) = Build(17);
        script.MaterialActiveFunc();
        Assert.Empty(Wearing(groups, Alternative));
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text.Contains("names figure group 16")));
    }

    [Theory]
    [InlineData(2, true)] // a group of two figures for a row of four
    [InlineData(7, false)] // figures without a skinned mesh
    public void MissingFigures_AreSkippedWithOneLogLine(int figures, bool bodies)
    {
        var (engine, script, groups) = Build(3, figures, bodies);
        script.MaterialActiveFunc();
        // With two figures per group, mission 3's row of four dresses 0 and 1 and skips 2 and 3.
        // Without meshes none is dressed, and either way a single line is logged, not one per
        // figure.
        Assert.Equal(bodies ? "2:0 2:1" : "", string.Join(" ", Wearing(groups, Alternative)));
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text.Contains("keep their look")));
    }
}
