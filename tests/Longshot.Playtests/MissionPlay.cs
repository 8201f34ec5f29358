using System.Numerics;
using Longshot.Content;
using Longshot.Content.Figures;
using Longshot.Content.Scenes;
using Longshot.Game.City;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Playtests;

/// <summary>What the player does inside a mission: find who is where, and shoot them.</summary>
internal static class MissionPlay
{
    public static bool GameOverShown(this ScriptedPlayer p) => p.Scene.Find("GameOver") is not null;

    public static bool LevelCompleteShown(this ScriptedPlayer p) => p.Scene.Find("LevelComplete") is not null;

    /// <summary>The living zombies of the mission, nearest the rifle first.</summary>
    public static List<SceneObject> Zombies(this ScriptedPlayer p)
    {
        var all = new List<SceneObject>();
        p.Scene.FindAllWithTag(Civilians.TargetTag, all);
        var rifle = p.Scene.FindWithTag("Player")!.Transform.Position;
        return [.. all.Where(o => o.GetComponent<Zombie>() is not null).OrderBy(o => Vector3.Distance(o.Transform.Position, rifle))];
    }

    public static SceneObject FirstCivilian(this ScriptedPlayer p) => p.Scene.FindWithTag(Zombie.CivilianTag)!;

    /// <summary>Shoots a figure in the body until it is down (or <paramref name="shots"/> are spent).</summary>
    public static void ShootDown(this ScriptedPlayer p, SceneObject figure, int shots = 4)
    {
        var damage = figure.GetComponent<DamageManager>()!;
        var body = figure.Transform.Find($"{HitParts.TorsoPart.Bone}/{HitParts.Torso}")!;
        var box = body.SceneObject.GetComponent<BoxCollider>()!;
        var zombie = figure.GetComponent<Zombie>();
        for (int i = 0; i < shots && damage.hp >= 1 && !p.Ended(); i++)
        {
            p.WaitForBolt();
            p.Aim(() => body.TransformPoint(box.Center), () => zombie is null ? Vector3.Zero : figure.Transform.Forward * zombie.speed);
            p.Fire();
        }
    }

    /// <summary>Shoots every zombie of the mission down, nearest first.</summary>
    public static void ClearZombies(this ScriptedPlayer p)
    {
        for (int round = 0; round < 10 && !p.Ended(); round++)
        {
            var zombies = p.Zombies();
            if (zombies.Count == 0)
                return;
            p.ShootDown(zombies[0]);
        }
    }

    public static bool Ended(this ScriptedPlayer p) => p.GameOverShown() || p.LevelCompleteShown();

    /// <summary>From the main menu: the shop, rifle 1, the mission's button, and the loading screen into scene "2".</summary>
    public static void PlayFromMenu(this ScriptedPlayer p, int mission)
    {
        Assert.Equal(GameContent.MainMenuScene, p.Scene.Name);
        p.Click("Play");
        p.Click(MenuManager.SelectObject, under: "1");
        p.Click($"Mission {mission}");
        Assert.True(p.PlayUntil(() => p.Scene.Name == MissionScene.SceneName, 10f), $"mission {mission} did not load from the menu");
        p.Frames(1);
    }

    /// <summary>Opens mission <paramref name="mission"/> as the level selection leaves it stored, straight into scene "2".</summary>
    public static void OpenMission(this ScriptedPlayer p, int mission)
    {
        p.Engine.Store.SetInt(SavedProgress.StartDeerlevel, mission);
        p.Engine.Time.TimeScale = 1f; // as the main menu's start leaves it
        p.Engine.LoadScene("2");
        p.Frames(1);
    }
}
