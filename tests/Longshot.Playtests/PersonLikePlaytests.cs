using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Input;
using Xunit.Abstractions;

namespace Longshot.Playtests;

/// <summary>Missions played as a person at the desktop window plays them: mouse motion, buttons and keys only, head shots through the reticle.</summary>
public class PersonLikePlaytests(ITestOutputHelper output)
{
    /// <summary>The early missions, and the two on the far bank where animals charge the rifle on the ground.</summary>
    public static TheoryData<int> PersonMissions => [1, 2, 3, 4, 7, 12];

    public static TheoryData<int> EarlyMissions => [1, 2, 3, 4];

    private static (ScriptedPlayer P, PersonLikePlayer Person) AtTheMenu(int mission, IHand? hand = null)
    {
        var p = new ScriptedPlayer();
        Career.WonBefore(p.Engine.Store, mission);
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);
        return (p, new PersonLikePlayer(p, hand));
    }

    [Theory]
    [MemberData(nameof(PersonMissions))]
    public void WithTheFirstRifle_APersonAtTheWindow_WinsTheMissionWithHeadShots(int mission)
    {
        var (p, person) = AtTheMenu(mission);
        p.PlayFromMenu(mission);
        person.DismissBriefing();
        Assert.True(LevelManager.levelsActivated, "briefing still up");
        person.PlayTheMission();

        output.WriteLine($"mission {mission}: {(p.LevelCompleteShown() ? "won" : "not won")} after {p.Engine.Time.Time:F1} s, {person.ShotsFired} shots, stars {MissionStars.Of(p.Engine.Store, mission)}");
        Assert.True(p.LevelCompleteShown(), $"mission {mission} was not won; {p.Targets().Count} targets left");
        Assert.Equal(Career.Paid(p.Engine.Store, mission), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
    }

    /// <summary>
    /// A person with a gamepad and nothing else: the D-pad and A through the menu to the mission, A for the
    /// briefing, the right stick to aim through its curve and dead zone, the shoulders to zoom, the right
    /// trigger to fire, and A on the win panel's NEXT MISSION.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyMissions))]
    public void WithAGamepadAlone_APerson_GoesThroughTheMenuAndWinsTheMission(int mission)
    {
        var (p, person) = AtTheMenu(mission, new GamepadHand());
        p.Input.Send(InputEvent.PadConnected());
        p.PlayFromMenuWithPad(mission);
        person.DismissBriefing();
        Assert.True(LevelManager.levelsActivated, "briefing still up");
        person.PlayTheMission();

        output.WriteLine($"mission {mission}, gamepad: {(p.LevelCompleteShown() ? "won" : "not won")} after {p.Engine.Time.Time:F1} s, {person.ShotsFired} shots");
        Assert.True(p.LevelCompleteShown(), $"mission {mission} was not won with the gamepad; {p.Targets().Count} targets left");
        Assert.Equal(Career.Paid(p.Engine.Store, mission), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
        var input = p.Engine.Service<InputState>();
        Assert.Equal((InputDevice.Gamepad, false), (input.LastDevice, input.MousePresent)); // no mouse came near it

        p.ChooseWithPad("NextLevel");
        Assert.True(p.PlayUntil(() => GameManagerScript.Instance?.Phase == MissionPhase.Briefing && LevelManager.instance?.n == mission + 1, 5f),
            "NEXT MISSION did not start the next mission");
    }

    /// <summary>
    /// One sitting at mission 1, as a desktop player has it: Escape pauses and Escape resumes; leaving the
    /// window pauses and coming back leaves the pause menu up; RESTART MISSION from the pause menu; a loss
    /// by doing nothing; TRY AGAIN; and a win, paid once whatever is pressed after it.
    /// </summary>
    [Fact]
    public void ASitting_PauseFocusRestartLossTryAgainAndWin_EachLeavesTheMissionPlayable()
    {
        var (p, person) = AtTheMenu(1);
        var controller = () => GameManagerScript.Instance!;
        p.PlayFromMenu(1);
        person.DismissBriefing();
        p.Frames(2);
        Assert.Equal(MissionPhase.Live, controller().Phase);
        Assert.True(p.Input.PointerCaptured);

        person.PressKey(Key.Escape);
        Assert.Equal(MissionPhase.Paused, controller().Phase);
        Assert.False(p.Input.PointerCaptured); // the cursor is back for the panel
        person.PressKey(Key.Escape);
        Assert.Equal(MissionPhase.Live, controller().Phase);
        p.Frames(2);
        Assert.True(p.Input.PointerCaptured);

        person.LeaveTheWindow();
        Assert.Equal(MissionPhase.Paused, controller().Phase);
        person.ComeBackToTheWindow();
        p.Frames(30);
        Assert.Equal(MissionPhase.Paused, controller().Phase);

        p.Click("Replay"); // RESTART MISSION
        Assert.Equal(MissionPhase.Briefing, controller().Phase);
        person.DismissBriefing();
        Assert.True(p.PlayUntil(p.GameOverShown, 200f), "doing nothing never lost the mission");
        Assert.Equal(MissionPhase.Lost, controller().Phase);

        p.Click("Replay"); // TRY AGAIN
        person.DismissBriefing();
        Assert.Equal((MissionPhase.Live, 1f), (controller().Phase, p.Engine.Time.TimeScale));
        person.PlayTheMission();
        Assert.True(p.LevelCompleteShown(), "the mission was not won after TRY AGAIN");
        person.PressKey(Key.Escape);
        p.Frames(300);
        Assert.Equal(Career.Paid(p.Engine.Store, 1), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(2, p.Engine.Store.GetInt(StoreKeys.DeerLevelCompleted, 1));
    }
}
