/*
 * Fixes the rules by which the engine creates, activates, updates, messages and destroys
 * components, and by which it replaces scenes. Tests build a scene through Fixtures.Load, capture
 * a Probe from inside the callback, step the engine and compare the probe's journal or counters.
 * Many run one frame first so that activation is over before they start a timer or take a baseline
 * count. The small private components at the end cause situations a Probe can't, such as a
 * throwing update or a scene load in mid-frame.
 */
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_RunsEveryCreationStep_BeforeAnyActivationStep()
    {
        // One journal is shared by the three probes, so the order of hooks across different
        // objects can be seen, including the child "c".
        var journal = new List<string>();
        var engine = Fixtures.Load(scene =>
        {
            scene.CreateObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
            var b = scene.CreateObject("b");
            b.AddComponent(new Probe { Journal = journal, Label = "b" });
            b.CreateChild("c").AddComponent(new Probe { Journal = journal, Label = "c" });
        });
        engine.Frame(0.02f);

        int lastCreate = journal.FindLastIndex(e => e.EndsWith(":create"));
        int firstActivate = journal.FindIndex(e => e.EndsWith(":activate"));
        Assert.Equal(["a:create", "b:create", "c:create"], journal.Where(e => e.EndsWith(":create")));
        // If no activation were recorded, firstActivate would be -1 and this would fail too, so
        // the check can't pass on an empty result.
        Assert.True(lastCreate < firstActivate, string.Join(", ", journal));
    }

    [Fact]
    public void ActivationStep_RunsOnce_BeforeTheFirstPerFrameStep()
    {
        var journal = new List<string>();
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe { Journal = journal }));

        engine.RunFrames(3);
        // Switching the object off and on adds only "disabled" and "enabled" to the journal;
        // creation and activation aren't repeated. Updates go on from 3 to 5.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        engine.RunFrames(2);

        Assert.Equal(["probe:create", "probe:enabled", "probe:activate", "probe:first-update", "probe:disabled", "probe:enabled"], journal);
        Assert.Equal(5, probe.Updates);
    }

    [Fact]
    public void ObjectInactiveAtLoad_IsCreatedAtItsFirstActivation()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        var engine = Fixtures.Load(scene =>
        {
            hidden = scene.CreateObject("hidden");
            hidden.AddComponent(new Probe { Journal = journal });
            // The component is added while the object is still active, yet the journal must stay
            // empty. Creation hooks therefore wait until the build callback is done and skip
            // objects that are inactive by then.
            hidden.SetActive(false);
        });
        engine.RunFrames(2);
        Assert.Empty(journal);

        hidden.SetActive(true);
        // SetActive runs the creation and enabled hooks before it returns, while activation waits
        // for the next frame, just ahead of the first update.
        Assert.Equal(["probe:create", "probe:enabled"], journal);
        engine.Frame(0.02f);
        Assert.Equal(["probe:create", "probe:enabled", "probe:activate", "probe:first-update"], journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoPerFrameStep_AndIsActivatedWhenFirstEnabled()
    {
        var journal = new List<string>();
        Probe probe = null!;
        // Unlike a component on an inactive object, a disabled one on an active object does get
        // its creation hook at load; the other hooks wait until it is enabled.
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe { Journal = journal, Enabled = false }));
        engine.RunFrames(3);
        Assert.Equal(["probe:create"], journal);

        probe.Enabled = true;
        engine.Frame(0.02f);
        Assert.Equal(["probe:create", "probe:enabled", "probe:activate", "probe:first-update"], journal);
    }

    [Fact]
    public void TimeScaleZero_FreezesPhysicsDelayedCallsAndSequences_ButNotPerFrameSteps()
    {
        Probe probe = null!;
        var ticks = new List<int>();
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        engine.Frame(0.02f);
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        probe.StartSequence(probe.CountEverySecond(ticks));

        engine.Time.TimeScale = 0f;
        // Baselines are taken because the first frame has already added to the counters.
        int steps = probe.PhysicsSteps, updates = probe.Updates;
        engine.RunFor(3f);
        Assert.Equal(steps, probe.PhysicsSteps);
        Assert.Equal(0, probe.Pings);
        Assert.Empty(ticks);
        // Three frozen seconds must still bring more than 100 updates: per-frame steps follow the
        // frames, not game time.
        Assert.True(probe.Updates > updates + 100);

        engine.Time.TimeScale = 1f;
        // The frozen three seconds don't count towards the delays, so both start from zero here.
        // In 1.1 s the 0.5 s call fires once and the one-second sequence ticks once. About 55
        // physics steps fit, 0.02 s each, with one either way for rounding.
        engine.RunFor(1.1f);
        Assert.Equal(1, probe.Pings);
        Assert.Equal([1], ticks);
        Assert.InRange(probe.PhysicsSteps - steps, 54, 56);
    }

    [Fact]
    public void DelayedCall_SurvivesDeactivation_ButASequenceStops()
    {
        Probe probe = null!;
        var ticks = new List<int>();
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        engine.Frame(0.02f);
        probe.Invoke(nameof(Probe.Ping), 1f);
        probe.StartSequence(probe.CountEverySecond(ticks));

        // Both timers fall due after 1 s, while the object is inactive. The delayed call still
        // fires, but the sequence is dropped and not paused: the 2 s after reactivation would
        // otherwise bring a tick.
        probe.SceneObject.SetActive(false);
        engine.RunFor(2.5f);
        probe.SceneObject.SetActive(true);
        engine.RunFor(2f);

        Assert.Equal(1, probe.Pings);
        Assert.Empty(ticks);
    }

    [Fact]
    public void RepeatingDelayedCall_RunsAtItsInterval_UntilCancelled()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        engine.Frame(0.02f);
        probe.InvokeRepeating(nameof(Probe.Ping), 1f, 0.5f);

        // The extra 0.01 s keeps rounding from pushing the call due at 2.0 out of the run.
        engine.RunFor(2.01f); // at 1.0, 1.5, 2.0
        Assert.Equal(3, probe.Pings);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));

        probe.CancelInvoke(nameof(Probe.Ping));
        // Long enough for four more calls, at 2.5, 3.0, 3.5 and 4.0, had the cancel not taken
        // effect.
        engine.RunFor(2f);
        Assert.Equal(3, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void DelayedCall_DiesWithItsComponent()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        engine.Frame(0.02f);
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        // Destroys the owner before the 0.5 s delay is over; running a full second then shows that
        // the pending call went with it.
        probe.Destroy(probe.SceneObject);
        engine.RunFor(1f);
        Assert.Equal(0, probe.Pings);
    }

    [Fact]
    public void UnknownDelayedOperation_LogsAnError()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        // Operations are looked up by name when Invoke is called, so the error is there at once,
        // with no frame run and no waiting for the delay.
        probe.Invoke("NoSuchOperation", 1f);
        Assert.True(engine.Log.Contains(LogLevel.Error, "NoSuchOperation"));
    }

    [Fact]
    public void Message_ReachesEveryComponentWithTheOperation_AndAnUnreceivedOneIsAnError()
    {
        Probe first = null!, second = null!;
        var engine = Fixtures.Load(scene =>
        {
            var o = scene.CreateObject("a");
            // Two components of the same type sit on one object, so a message that stopped at its
            // first receiver would leave the second unchanged.
            first = o.AddComponent(new Probe());
            second = o.AddComponent(new Probe());
        });

        first.SceneObject.SendMessage(nameof(Probe.SetValue), 7);
        first.SceneObject.SendMessage(nameof(Probe.Ping));
        Assert.Equal((7, 7, 1, 1), (first.LastArgument, second.LastArgument, first.Pings, second.Pings));
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));

        first.SceneObject.SendMessage("PreyDeath");
        Assert.True(engine.Log.Contains(LogLevel.Error, "PreyDeath"));
        // With requireReceiver false a message may go unheard: the error count stays at the one
        // caused by "PreyDeath".
        first.SceneObject.SendMessage("Optional", requireReceiver: false);
        Assert.Equal(1, engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ValueMessage_OfAnyType_ArrivesAsABoxedOneWould_TheParameterDefaultWhenTheTypeDiffers()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        var o = probe.SceneObject;
        // One operation hears several argument types in turn, the typed and the boxed ways mixed.
        (Action Send, int Value, int Pings)[] cases =
        [
            (() => o.SendMessage(nameof(Probe.SetValue), 7), 7, 0),
            (() => o.SendMessage(nameof(Probe.SetValue), 2.5f), 0, 0),
            (() => o.SendMessage(nameof(Probe.SetValue), (object)8), 8, 0),
            (() => o.SendMessage(nameof(Probe.SetValue), 9), 9, 0),
            (() => o.SendMessage(nameof(Probe.SetValue), "10"), 0, 0),
            (() => o.SendMessage(nameof(Probe.Ping), 3f), 0, 1),
            (() => o.SendMessage(nameof(Probe.Ping), 4), 0, 2),
        ];
        // The cases share one probe, so order matters and each row states the totals after it. A
        // mismatched argument still makes the call, with the parameter's default: after 7, sending
        // 2.5f gives 0, neither 2 nor an untouched 7. Ping takes no parameter, so its argument is
        // dropped and LastArgument keeps the 0 left by the "10" row.
        foreach (var (send, value, pings) in cases)
        {
            send();
            Assert.Equal((value, pings), (probe.LastArgument, probe.Pings));
        }
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void DestroyedObject_StaysFindableUntilTheEndOfTheFrame_ThenLeavesEveryLookup()
    {
        SceneObject target = null!;
        var engine = Fixtures.Load(scene =>
        {
            target = scene.CreateObject("zombie");
            target.Tag = "Target";
            target.AddComponent(new Probe());
            target.CreateChild("head").AddComponent(new Probe());
        });
        var scene = engine.Scene();
        engine.Frame(0.02f);

        // Destroy only marks the object at first, so code running later in the same frame can
        // still find it. The next frame's end removes it together with its child, from the lookups
        // by name, tag and component and from the root list.
        scene.Destroy(target);
        Assert.Same(target, scene.Find("zombie"));

        engine.Frame(0.02f);
        Assert.Null(scene.Find("zombie"));
        Assert.Null(scene.Find("head"));
        Assert.Null(scene.FindWithTag("Target"));
        Assert.Null(scene.FindFirstActive<Probe>());
        Assert.True(target.IsDestroyed);
        Assert.Empty(scene.RootObjects);
    }

    [Fact]
    public void DelayedDestroy_WaitsForScaledTime()
    {
        SceneObject body = null!;
        var engine = Fixtures.Load(scene => body = scene.CreateObject("body"));
        engine.Scene().Destroy(body, 5f);
        // Looks shortly before and shortly after the five-second mark, at 4.9 s and 5.1 s.
        engine.RunFor(4.9f);
        Assert.False(body.IsDestroyed);
        engine.RunFor(0.2f);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void LongStall_RunsOnlyTheCappedNumberOfPhysicsSteps()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene => probe = scene.CreateObject("a").AddComponent(new Probe()));
        engine.Frame(0.02f);
        int before = probe.PhysicsSteps;
        // One frame claims to have lasted 10 s, which would mean about 500 physics steps of 0.02
        // s. The cap keeps a stall from causing a still longer one, and DeltaTime is limited as
        // well.
        engine.Frame(10f);
        Assert.InRange(probe.PhysicsSteps - before, 1, engine.Time.MaxPhysicsStepsPerFrame);
        Assert.True(engine.Time.DeltaTime <= engine.Time.MaximumDeltaTime);
    }

    [Fact]
    public void ExceptionInAComponent_IsLogged_AndTheFrameGoesOn()
    {
        Probe probe = null!;
        var engine = Fixtures.Load(scene =>
        {
            // The throwing object is created ahead of the good one, and it throws in each of the
            // three frames. The probe's three updates show that an exception ends only that
            // component's step, not the frame.
            scene.CreateObject("bad").AddComponent(new Throwing());
            probe = scene.CreateObject("good").AddComponent(new Probe());
        });
        engine.RunFrames(3);
        Assert.Equal(3, probe.Updates);
        Assert.True(engine.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Instantiate_CreatesTheWholeCopyAtOnce_SoItsPartsFindEachOther()
    {
        var template = new ObjectTemplate("pair", () =>
        {
            var root = new SceneObject("pair");
            // FindsSibling is added before the partner exists, so its lookup succeeds only if the
            // creation hooks wait until the factory has returned the whole tree.
            root.AddComponent(new FindsSibling());
            root.CreateChild("partner").Tag = "Partner";
            return root;
        });
        var engine = Fixtures.Load(_ => { });
        var copy = engine.Scene().Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.NotNull(copy.GetComponent<FindsSibling>()!.Partner);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        var holder = engine.Scene().CreateObject("holder", localPosition: new(10, 0, 0));
        // The position is in world space even with a parent: the holder stands at x = 10 and the
        // copy must also be at 10, not at 20. PositionAtCreation is read in OnCreate, so placing
        // and parenting must come before the hooks.
        var second = engine.Scene().Instantiate(template, new(10, 0, 5), System.Numerics.Quaternion.Identity, holder.Transform);
        Assert.NotSame(copy.GetChild(0), second.GetChild(0));
        Assert.Equal(new System.Numerics.Vector3(10, 0, 5), second.GetComponent<FindsSibling>()!.PositionAtCreation);
    }

    [Fact]
    public void SceneLoadedAsync_ReportsProgress_AndReplacesTheOldSceneWhenBuilt()
    {
        var engine = new Engine();
        engine.RegisterScene(SceneDefinition.FromAction("menu", s => s.CreateObject("menu")));
        engine.RegisterScene(new SlowScene());
        engine.LoadScene("menu");
        // Keeps the reference, because after the switch a lookup would search the new scene and
        // the old object could no longer be checked.
        var menuObject = engine.Scene().Find("menu")!;

        var load = engine.LoadSceneAsync("slow")!;
        var progress = new List<float>();
        // The limit of 20 frames turns a load that never completes into a failed assertion instead
        // of an endless loop.
        while (!load.IsDone && progress.Count < 20)
        {
            engine.Frame(0.02f);
            progress.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal("slow", engine.Scene().Name);
        Assert.True(menuObject.IsDestroyed);
        Assert.Equal(4, engine.Scene().RootObjects.Count);
        // Comparing the list with its sorted copy proves that progress never went backwards. The
        // next check needs a value in between, so the load must have been spread over several
        // frames.
        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, p => p is > 0f and < 0.9f);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void LoadScene_InsideAFrame_SwitchesAtTheEndOfThatFrame()
    {
        var engine = new Engine();
        engine.RegisterScene(SceneDefinition.FromAction("a", s => s.CreateObject("switcher").AddComponent(new LoadsOnFirstUpdate())));
        engine.RegisterScene(SceneDefinition.FromAction("b", s => s.CreateObject("b")));
        engine.LoadScene("a");
        // The switch is requested from inside this frame and is complete when the frame returns.
        // Outside a frame, LoadScene takes effect before it returns, as the call above relies on.
        engine.Frame(0.02f);
        Assert.Equal("b", engine.Scene().Name);

        engine.LoadScene("missing");
        Assert.True(engine.Log.Contains(LogLevel.Error, "missing"));
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FindsSibling : Component
    {
        public SceneObject? Partner { get; private set; }
        public System.Numerics.Vector3 PositionAtCreation { get; private set; }

        protected internal override void OnCreate()
        {
            Partner = Scene.FindWithTag("Partner");
            PositionAtCreation = Transform.Position;
        }
    }

    /// <summary>
    /// Asks for scene "b" during an update and checks that "a" is still active right after, since
    /// replacing the scene at once would pull it away from components still being updated.
    /// </summary>
    private sealed class LoadsOnFirstUpdate : Component
    {
        protected internal override void Update()
        {
            Engine.LoadScene("b");
            Assert.Equal("a", Engine.ActiveScene!.Name);
        }
    }

    private sealed class SlowScene : SceneDefinition
    {
        public override string Name => "slow";

        /// <summary>
        /// Each yield reports the share built so far (0.25, 0.5, 0.75, 1) and gives an asynchronous
        /// load a point at which to pause until a later frame.
        /// </summary>
        public override IEnumerable<float> Build(Scene scene)
        {
            for (int i = 0; i < 4; i++)
            {
                scene.CreateObject($"part {i}");
                yield return (i + 1) / 4f;
            }
        }
    }
}
