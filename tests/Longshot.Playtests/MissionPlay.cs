using System.Globalization;
using System.Numerics;
using Longshot.Game;
using Longshot.Game.City;
using Longshot.Game.Combat;
using Longshot.Harness.Players;
using Longshot.Platform.Core;

namespace Longshot.Playtests;

/// <summary>What the player does inside a mission: find who is where, and shoot them.</summary>
internal static class MissionPlay
{
    public static bool GameOverShown(this ScriptedPlayer p) => p.Scene.Find("GameOver") is not null;

    public static bool LevelCompleteShown(this ScriptedPlayer p) => p.Scene.Find("LevelComplete") is not null;

    /// <summary>The living zombies of the mission, nearest the rifle first.</summary>
    public static List<SceneObject> Zombies(this ScriptedPlayer p) => [.. p.Targets().Where(o => o.GetComponent<Zombie>() is not null)];

    /// <summary>Every living target the map shows (zombies, animals, gunmen), nearest the rifle first.</summary>
    public static List<SceneObject> Targets(this ScriptedPlayer p) => MissionTargets.Living(p.Scene);

    public static SceneObject FirstCivilian(this ScriptedPlayer p) => p.Scene.FindWithTag(Tags.Civilian)!;

    /// <summary>Where a player looking for <paramref name="figure"/> makes it out: the middle of a person's torso, of an animal's body.</summary>
    public static Vector3 SightOf(SceneObject figure) => MissionTargets.SightOf(figure);

    /// <summary>Shoots a figure in the body until it is down (or <paramref name="shots"/> are spent), leading it as it is seen to move.</summary>
    public static void ShootDown(this ScriptedPlayer p, SceneObject figure, int shots = 4)
    {
        var damage = figure.GetComponent<DamageManager>()!;
        for (int i = 0; i < shots && damage.hp >= 1 && figure.ActiveInScene && !p.Ended(); i++)
        {
            p.WaitForBolt();
            if (p.Ended() || !figure.ActiveInScene)
                break; // the mission (or the target) ended while the bolt worked
            var track = new Track(p, figure.Transform);
            p.Aim(() => MissionTargets.AimPoint(figure), track.Velocity);
            p.Fire();
        }
    }

    /// <summary>Shoots every target of the mission down, nearest first.</summary>
    public static void ClearTargets(this ScriptedPlayer p) => p.ClearTargets(_ => true);

    /// <summary>
    /// Shoots down the targets <paramref name="which"/> picks, the most urgent of those in sight first; while
    /// none of them is in sight (behind a building, over a crest), it waits for one to come out.
    /// </summary>
    public static void ClearTargets(this ScriptedPlayer p, Func<SceneObject, bool> which)
    {
        for (int round = 0; round < 40 && !p.Ended(); round++)
        {
            SceneObject? next = null;
            bool any = p.PlayUntil(() =>
            {
                var targets = p.Targets().Where(which).ToList();
                next = targets.OrderBy(t => Urgency(p, t)).FirstOrDefault(t => MissionTargets.InSight(p.Scene, t));
                return targets.Count == 0 || next is not null || p.Ended();
            }, HiddenPatience);
            if (!any || next is null)
                return;
            p.ShootDown(next);
        }
    }

    /// <summary>Seconds of play the player waits for a hidden target to come into sight.</summary>
    private const float HiddenPatience = 60f;

    /// <summary>Which target to shoot first: lowest first.</summary>
    public static float Urgency(this ScriptedPlayer p, SceneObject target) => MissionTargets.Urgency(p.Scene, target);

    /// <summary>A figure's velocity as seen between two looks.</summary>
    private sealed class Track(ScriptedPlayer p, Transform figure)
    {
        private Vector3 _last = figure.Position;
        private double _at = p.Engine.Time.Time;
        private Vector3 _velocity;

        public Vector3 Velocity()
        {
            double now = p.Engine.Time.Time;
            if (now > _at)
                _velocity = (figure.Position - _last) / (float)(now - _at);
            (_last, _at) = (figure.Position, now);
            return _velocity;
        }
    }

    public static bool Ended(this ScriptedPlayer p) => p.GameOverShown() || p.LevelCompleteShown();

    /// <summary>From the main menu: the shop, the rifle (bought first when asked), the mission's button, and the loading screen into scene "2".</summary>
    public static void PlayFromMenu(this ScriptedPlayer p, int mission, int rifle = 1, bool buy = false)
    {
        Assert.Equal(SceneNames.MainMenu, p.Scene.Name);
        p.Click("Play");
        for (int shown = 1; shown < rifle; shown++)
            p.Click("Next", under: Entry(shown));
        if (buy)
            p.Click("Buy", under: Entry(rifle));
        p.Click(ObjectNames.Select, under: Entry(rifle));
        p.Click($"Mission {mission}");
        Assert.True(p.PlayUntil(() => p.Scene.Name == SceneNames.Mission, 10f), $"mission {mission} did not load from the menu");
        p.Frames(1);
    }

    private static string Entry(int rifle) => rifle.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens mission <paramref name="mission"/> as the level selection leaves it stored, straight into scene "2".</summary>
    public static void OpenMission(this ScriptedPlayer p, int mission) => p.Rig.OpenMission(mission);
}
