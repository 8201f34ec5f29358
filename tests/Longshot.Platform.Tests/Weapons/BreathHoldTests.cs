using Longshot.Platform.Weapons;

namespace Longshot.Platform.Tests.Weapons;

public class BreathHoldTests
{
    private const float Frame = 0.02f;

    private static float Run(BreathHold breath, bool held, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
            breath.Tick(held, Frame);
        return breath.SwayFactor;
    }

    /// <summary>
    /// The sway's envelope over one long hold: it settles within half a second, stays settled to the end of the
    /// breath, swells past its own size when the breath gives out though the control is still held, and is back to
    /// itself once the breath has come back.
    /// </summary>
    [Fact]
    public void HeldTooLong_TheSwaySettlesThenSwells_AndComesBackWithTheBreath()
    {
        var breath = new BreathHold();
        Assert.Equal(1f, breath.SwayFactor);

        Assert.InRange(Run(breath, held: true, 0.5f), 0f, breath.SteadyFactor + 0.05f);
        Assert.InRange(Run(breath, held: true, 2.4f), 0f, breath.SteadyFactor + 0.01f);
        Assert.True(breath.IsHolding);
        Assert.InRange(breath.Left, 0.01f, 0.05f);

        Assert.InRange(Run(breath, held: true, 0.6f), 1.5f, breath.WindedFactor);
        Assert.False(breath.IsHolding);
        Assert.True(breath.IsWinded);

        Run(breath, held: false, breath.RecoverSeconds + 0.5f);
        Assert.False(breath.IsWinded);
        Assert.Equal(1f, breath.SwayFactor, 2);
    }

    [Theory]
    [InlineData(false, 1f)] // held on without letting go: no second hold
    [InlineData(true, 0.12f)] // let go and pressed again: a fresh hold
    public void AfterTheBreathGaveOut_ANewHoldWantsTheControlLetGo(bool letGo, float factor)
    {
        var breath = new BreathHold();
        Run(breath, held: true, breath.HoldSeconds + 0.1f);
        Run(breath, held: true, breath.RecoverSeconds + 0.5f); // the breath comes back though the control is down
        if (letGo)
            breath.Tick(false, Frame);
        Assert.Equal(factor, Run(breath, held: true, 1f), 2);
    }

    [Fact]
    public void ABreathLetOutEarly_ComesBackAndCanBeHeldAgain()
    {
        var breath = new BreathHold();
        Run(breath, held: true, 1.5f);
        Assert.Equal(0.5f, breath.Left, 1);
        Run(breath, held: false, 0.5f);
        Assert.Equal(1f, breath.SwayFactor, 1);
        Assert.False(breath.IsWinded);
        Assert.Equal(breath.SteadyFactor, Run(breath, held: true, 1f), 2);
    }
}
