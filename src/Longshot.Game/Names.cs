using Longshot.Platform.Weapons;

namespace Longshot.Game;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";

    /// <summary>The one mission scene, which sets itself up from the chosen mission.</summary>
    public const string Mission = "2";

    public const string FreeRoam = "FreeRoam";
}

/// <summary>The tags the game reads; scene content sets them letter for letter.</summary>
public static class Tags
{
    /// <summary>The player: child 0 is where attackers look, child 1 where their muzzles aim.</summary>
    public const string Player = PlayerController.PlayerTag;

    /// <summary>The protected figure: a shot on it loses the mission.</summary>
    public const string Prey = "prey";

    /// <summary>The protected figure's parts a shot passes.</summary>
    public const string PreyBody = "preyBody";

    /// <summary>Zombies, and every figure the target counter counts.</summary>
    public const string Target = "Target";

    public const string Civilian = "Civilian";

    /// <summary>A predator's alarm volume: a shot through it alarms the predator and flies on.</summary>
    public const string Alarm = "stg";

    /// <summary>What a walking figure bumps into (never the ground it walks on).</summary>
    public const string Environment = "Enivorment";

    public const string MainCamera = "MainCamera";

    /// <summary>Free roam's person, as a car's volume takes it.</summary>
    public const string Person = "person";

    /// <summary>What ends an enemy round: the covering fire's sandbags.</summary>
    public const string Finish = "Finish";
}

/// <summary>Names of scene objects the game looks up.</summary>
public static class ObjectNames
{
    /// <summary>The object that carries the mission controller.</summary>
    public const string GuiManager = "GUI_Manager";

    /// <summary>The sun; in the menu it also carries the click every button plays.</summary>
    public const string DirectionalLight = "Directional Light";

    /// <summary>A rifle entry's price label in the shop.</summary>
    public const string GunPrice = "GunPrice";

    /// <summary>A rifle entry's select button in the shop.</summary>
    public const string Select = "Select";
}

/// <summary>The keys of the persistent store; <see cref="Mission.SavedProgress"/> has what they mean and the changes that touch several.</summary>
public static class StoreKeys
{
    /// <summary>Integer: the coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Integer: the highest unlocked mission; missions up to it can be started.</summary>
    public const string DeerLevelCompleted = "DeerLevelCompleted";

    /// <summary>Integer: the mission chosen in level selection, 1 to <see cref="Mission.SavedProgress.MissionCount"/>.</summary>
    public const string StartDeerlevel = "StartDeerlevel";

    /// <summary>Integer: the rifle chosen in the weapon shop, 1 to <see cref="Mission.SavedProgress.RifleCount"/>.</summary>
    public const string Sniper = "Sniper";

    /// <summary>Text: "high", "mid" or "low".</summary>
    public const string Qualitylevel = "qualitylevel";

    /// <summary>Integer: the menu's sound switch, 1 on and 0 off.</summary>
    public const string Volume = "Volume";

    /// <summary>Integer: the challenges ever met on <paramref name="mission"/>, as the bits of <see cref="Mission.Stars"/>.</summary>
    public static string MissionStars(int mission) => $"Mission{mission}Stars";

    /// <summary>Integer: the fewest milliseconds a win of <paramref name="mission"/> took.</summary>
    public static string MissionBestTime(int mission) => $"Mission{mission}BestTime";
}
