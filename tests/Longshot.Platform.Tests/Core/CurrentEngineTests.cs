using Longshot.Platform.Core;
using Thread = System.Threading.Thread;

namespace Longshot.Platform.Tests.Core;

public class CurrentEngineTests
{
    /// <summary>A value scene code keeps behind a static name: one per engine.</summary>
    private static readonly EngineLocal<int> s_counter = new(5);

    /// <summary>Adds one to the static counter every frame, as scene code would.</summary>
    private sealed class Counting : Component
    {
        protected internal override void Update() => s_counter.Value++;
    }

    /// <summary>Runs a frame of another engine from inside its own frame, then counts.</summary>
    private sealed class RunsAnother(Engine other) : Component
    {
        protected internal override void Update()
        {
            other.Frame(0.02f);
            s_counter.Value += 10;
        }
    }

    [Fact]
    public void AStaticName_KeepsOneValuePerEngine_StartingFromItsInitialValue()
    {
        var first = Fixtures.Load(s => s.CreateObject("counter").AddComponent(new Counting()));
        var second = Fixtures.Load(s => s.CreateObject("counter").AddComponent(new Counting()));
        first.RunFrames(3, 0.02f);
        second.RunFrames(1, 0.02f);

        Assert.Equal((8, 6), (s_counter[first], s_counter[second]));
        Assert.Equal(6, s_counter.Value); // the engine that ran last on this thread
        Assert.Equal(5, s_counter[new Engine()]);
        Assert.Equal(5, s_counter.Value); // a new engine is its maker's from the start
    }

    [Fact]
    public void AnEngineRunFromInsideAnothersFrame_GivesTheThreadBackWhenItReturns()
    {
        var inner = Fixtures.Load(s => s.CreateObject("counter").AddComponent(new Counting()));
        var outer = Fixtures.Load(s => s.CreateObject("runner").AddComponent(new RunsAnother(inner)));
        outer.Frame(0.02f);

        Assert.Equal((6, 15), (s_counter[inner], s_counter[outer]));
    }

    [Fact]
    public void AThreadThatNeverMadeOrRanAnEngine_HasNoCurrentOne()
    {
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(() => Engine.Current));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(thrown);
    }
}
