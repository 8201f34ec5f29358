using System.Globalization;
using Longshot.Content.Figures;
using Longshot.Content.Mission;
using Longshot.Game.Combat;

namespace Longshot.Content.Weapons;

/// <summary>How many hits of a rifle a mission's zombie takes, on each hit part, by the same rule its hit receivers apply.</summary>
public static class ZombieShots
{
    /// <summary>Hits on <paramref name="part"/> that bring a zombie down; 0 when they never would.</summary>
    public static int Needed(RifleSpec rifle, HitParts.Part part)
    {
        int perHit = BodyHitReceiver.DamageOf(rifle.Damage, part.DamageMult);
        return perHit <= 0 ? 0 : (MissionFigures.Hp + perHit - 1) / perHit;
    }

    /// <summary>The shop's line of shots per zombie: "3 BODY  ·  1 HEAD".</summary>
    public static string Caption(RifleSpec rifle) =>
        string.Create(CultureInfo.InvariantCulture, $"{Needed(rifle, HitParts.TorsoPart)} BODY  ·  {Needed(rifle, HitParts.HeadPart)} HEAD");
}
