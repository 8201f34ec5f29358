using System.Globalization;

namespace Longshot.Content.Weapons;

/// <summary>The shop's meters, top to bottom.</summary>
public enum RifleMeter
{
    Damage,
    Velocity,
    Zoom,
    Steadiness,
}

/// <summary>
/// A rifle's figures as the shop compares them: each meter's share of the best rifle's (0 to 1), and the
/// words for the round's speed and drop.
/// </summary>
public static class RifleStats
{
    /// <summary>Ranges the shop gives the round's drop at, in metres.</summary>
    public static readonly IReadOnlyList<int> DropRanges = [100, 200];

    /// <summary>How full <paramref name="meter"/> stands for <paramref name="rifle"/>; the emptiest still shows a sliver.</summary>
    public static float Share(RifleSpec rifle, RifleMeter meter) => Math.Clamp(meter switch
    {
        RifleMeter.Damage => rifle.Damage / (float)RifleCatalog.MaxDamage,
        RifleMeter.Velocity => rifle.MuzzleVelocity / RifleCatalog.MaxMuzzleVelocity,
        RifleMeter.Zoom => rifle.MaxMagnification / RifleCatalog.MaxMagnificationOfAll,
        _ => 1.15f - rifle.SwayDegrees / RifleCatalog.MaxSway,
    }, 0.05f, 1f);

    /// <summary>The caption of <paramref name="meter"/>: "VELOCITY  550 m/s", "ZOOM  4x".</summary>
    public static string Caption(RifleSpec rifle, RifleMeter meter) => meter switch
    {
        RifleMeter.Velocity => string.Create(CultureInfo.InvariantCulture, $"VELOCITY  {rifle.MuzzleVelocity:0} m/s"),
        RifleMeter.Zoom => string.Create(CultureInfo.InvariantCulture, $"ZOOM  {rifle.MaxMagnification:0}x"),
        _ => meter.ToString().ToUpperInvariant(),
    };

    /// <summary>The drop line's caption: "DROP  100 / 200 m".</summary>
    public static string DropHeading => $"DROP  {string.Join(" / ", DropRanges)} m";

    /// <summary>The round's drop at the shop's ranges, fired level: "16 cm  ·  65 cm".</summary>
    public static string DropCaption(RifleSpec rifle) =>
        string.Join("  ·  ", DropRanges.Select(r => string.Create(CultureInfo.InvariantCulture, $"{rifle.Ballistics.Drop(r) * 100f:0} cm")));
}
