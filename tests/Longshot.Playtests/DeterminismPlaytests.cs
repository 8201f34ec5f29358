using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;

namespace Longshot.Playtests;

/// <summary>A headless run of mission 1 is a function of its seed and its input, second by second.</summary>
public class DeterminismPlaytests
{
    private const int Seconds = 40;
    private const int FramesPerSecond = 50; // ScriptedPlayer.Frame is 0.02 s

    /// <summary>The state hash at every second of mission 1, played from the store's keys with a fixed script.</summary>
    private static List<ulong> Run(int seed, bool lookRight = true)
    {
        var p = new ScriptedPlayer(seed);
        p.OpenMission(1);
        p.DismissBriefing();
        var hashes = new List<ulong> { StateHash.Of(p.Engine) };
        var input = p.Input;
        // Zoom, then sweep the view and fire now and then.
        input.PressKey(Key.Z);
        for (int i = 0; i < 12; i++)
        {
            var turn = new System.Numerics.Vector2((lookRight ? 1 : -1) * (i % 4 - 1.5f) * 40f, (i % 3 - 1) * 12f);
            input.Wait(20).Drag(1, ScriptedPlayer.Centre, ScriptedPlayer.Centre + turn, frames: 10).Wait(20).Click(ScriptedPlayer.Centre);
        }
        for (int second = 1; second <= Seconds; second++)
        {
            p.Frames(FramesPerSecond);
            hashes.Add(StateHash.Of(p.Engine));
        }
        return hashes;
    }

    [Fact]
    public void TwoRunsWithOneSeedAndOneScript_AgreeAtEverySecond_AnotherSeedOrScriptDoesNot()
    {
        var first = Run(seed: 42);
        var second = Run(seed: 42);
        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > Seconds / 2, "the state hardly changed; the hash sees too little");

        Assert.NotEqual(first, Run(seed: 43));
        Assert.NotEqual(first, Run(seed: 42, lookRight: false));
    }

    [Fact]
    public void F3_ShowsTheStateHash_InTheCorner()
    {
        var p = new ScriptedPlayer(seed: 7);
        var overlay = p.Engine.Service<StateHashOverlay>();
        p.OpenMission(1);
        p.Input.PressKey(Key.F3);
        p.Settle();

        Assert.True(overlay.Visible);
        Assert.Contains($"seed 7 ", overlay.Text);
        Assert.Matches("state [0-9a-f]{16}$", overlay.Text);
        var drawn = p.Engine.Service<Longshot.Platform.UI.Gui>().DrawList;
        Assert.True(drawn.Count >= 2);

        p.Input.PressKey(Key.F3);
        p.Settle();
        Assert.False(overlay.Visible);
    }
}
