using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.TestKit;
using SemaphoreSlim = System.Threading.SemaphoreSlim;
using Thread = System.Threading.Thread;

namespace Longshot.Game.Tests.Mission;

public class MissionSignalsTests
{
    [Fact]
    public void LoadingTheMissionAgain_ResetsTheCounterAndFlags_WhateverTheLastMissionLeft()
    {
        var f = new MissionFixture().Load();
        var first = GameManagerScript.Instance;
        var firstLevel = LevelManager.instance;

        LevelManager.deers = -3;
        LevelManager.levelsActivated = true;
        Timer.timeOver = true;
        SelfDamage.gameOver = true;
        TextTyper.chkTrue = true;
        f.Fader.sceneStarting = false;

        f.Engine.LoadScene("2");
        // Creation steps have run; activation steps come with the first frame.
        Assert.Equal((2, false), (LevelManager.deers, LevelManager.levelsActivated));
        Assert.NotSame(firstLevel, LevelManager.instance);
        Assert.Same(first, GameManagerScript.Instance);
        f.Engine.Frame(MissionFixture.Frame);

        Assert.False(Timer.timeOver);
        Assert.False(SelfDamage.gameOver);
        Assert.False(TextTyper.chkTrue);
        Assert.True(f.Fader.sceneStarting);
        Assert.NotSame(first, GameManagerScript.Instance);
    }

    [Fact]
    public void ADeathAndAHitOnTheProtectedFigureInOneHandling_LeaveTheCounterForLaterReaders()
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 1;
        f.Frames(1);
        LevelManager.deers -= 1;
        LevelManager.deers += 1;
        f.Run(3.5f);
        Assert.False(f.LevelCompleteShown);
        Assert.Equal("1", f.Level.remainingDeers!.Text);
    }

    /// <summary>What one engine's scene content read through the static names after one of its frames.</summary>
    private readonly record struct Reading(int Mission, int Counter, float Clock, bool Live);

    /// <summary>
    /// Missions 1 (two targets, 100 s) and 4 (three targets, 90 s) on two engines, each on a thread of its
    /// own, taking turns: a load or a frame of one, then of the other. Each side's scene content, reading the
    /// static names, only ever sees its own mission, and the clocks run down each from its own start.
    /// </summary>
    [Fact]
    public void TwoEngines_SteppedInTurnOnTwoThreads_EachKeepsItsOwnMission()
    {
        const int Frames = 150;
        int[] missions = [1, 4];
        SemaphoreSlim[] turn = [new(1), new(0)];
        var readings = new List<Reading>[] { [], [] };
        var engines = new Engine[2];
        var failures = new List<Exception>();

        void Side(int side)
        {
            var other = turn[1 - side];
            try
            {
                for (int step = 0; step <= Frames; step++)
                {
                    if (!turn[side].Wait(TimeSpan.FromSeconds(60)))
                        throw new TimeoutException($"side {side} never got its turn {step}");
                    try
                    {
                        if (step == 0)
                            engines[side] = Open(missions[side]);
                        else
                        {
                            // The other engine ran last, on its own thread: this thread still reaches its own.
                            Assert.Equal(missions[side], LevelManager.instance!.n);
                            engines[side].Frame(0.02f);
                        }
                        readings[side].Add(new Reading(LevelManager.instance!.n, LevelManager.deers, Timer.timeLeft, LevelManager.levelsActivated));
                    }
                    finally
                    {
                        other.Release();
                    }
                }
            }
            catch (Exception e)
            {
                lock (failures)
                    failures.Add(e);
                other.Release(Frames + 1); // the other side plays on alone instead of waiting out its turns
            }
        }

        var threads = new[] { new Thread(() => Side(0)), new Thread(() => Side(1)) };
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();
        Assert.Empty(failures);

        for (int side = 0; side < 2; side++)
        {
            var entry = Longshot.Content.Missions.MissionBook.Of(missions[side]);
            Assert.All(readings[side], r => Assert.Equal((missions[side], entry.Briefing.Targets), (r.Mission, r.Counter)));
            Assert.True(readings[side][^1].Live, $"mission {missions[side]} never went live");
            int liveFrames = readings[side].Count(r => r.Live);
            Assert.Equal(entry.ClockSeconds - (liveFrames - 1) * 0.02f, readings[side][^1].Clock, 0.05f);
            var signals = MissionSignals.Of(engines[side]);
            Assert.Equal((missions[side], entry.Briefing.Targets, readings[side][^1].Clock), (signals.Mission, signals.TargetsLeft, signals.SecondsLeft));
        }
    }

    /// <summary>A fresh game opened straight into <paramref name="mission"/>, its briefing to be skipped and dismissed by the space key.</summary>
    private static Engine Open(int mission)
    {
        var rig = MissionRig.Open(mission);
        rig.Input.Wait(5).PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        return rig.Engine;
    }
}
