using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Harness.Players;

/// <summary>
/// A player who dismisses the briefing and then stays put and never fires, so the mission plays itself
/// out against the rifle. Told to, it takes the revive the game-over panel offers, once.
/// </summary>
public sealed class StayPutPlayer(Engine engine, ScriptedInput input, bool revives)
{
    private bool _watching;

    /// <summary>The revive has brought the mission back.</summary>
    public bool Revived { get; private set; }

    /// <summary>Whether the play is over for this player: won, or lost with no revive left to take.</summary>
    public bool Done => MissionSignals.Of(engine).ActiveController is { Phase: var phase, CanRevive: var canRevive }
        && (phase == MissionPhase.Won || (phase == MissionPhase.Lost && (!revives || Revived || !canRevive)));

    public void Step()
    {
        if (!input.IsIdle || engine.ActiveScene is not { } scene || MissionSignals.Of(engine).ActiveController is not { } controller)
            return;
        if (_watching && controller.Phase == MissionPhase.Live)
            (Revived, _watching) = (true, false);
        if (scene.FindFirstActive<TextTyper>() is { IsWaitingForDismissal: true })
            input.PressKey(Key.Space);
        else if (revives && !Revived && controller.Phase == MissionPhase.Lost && controller.CanRevive)
            TakeTheRevive(scene, controller);
    }

    private void TakeTheRevive(Scene scene, GameManagerScript controller)
    {
        if (_watching)
            return;
        if (controller.RewardedVideoPanel is { ActiveSelf: true })
            _watching = PanelHand.Click(scene, input, "Watch");
        else
            PanelHand.Click(scene, input, "Revive");
    }
}
