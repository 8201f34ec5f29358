using Longshot.Platform.Graphics;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Weapons;

/// <summary>One of the game's rifles: what the shop shows and sells, and how it shoots in a mission.</summary>
/// <param name="Number">The rifle number the shop stores under "Sniper"; its entry object is named by it.</param>
/// <param name="MuzzleVelocity">Metres per second the round leaves at: the faster, the flatter and sooner it arrives.</param>
/// <param name="ZoomSteps">Vertical view angles of the scope, widest first.</param>
/// <param name="SwayDegrees">Scope sway at the narrowest step; steadier rifles sway less.</param>
/// <param name="BarrelLength">For the rifle's model on the gun display, in metres.</param>
public sealed record RifleSpec(
    int Number,
    string Title,
    int Price,
    int Damage,
    float MuzzleVelocity,
    IReadOnlyList<float> ZoomSteps,
    float SwayDegrees,
    float RecoilDegrees,
    float BoltSeconds,
    float BarrelLength,
    Color Finish)
{
    public string EntryName => Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How the rifle's rounds fly.</summary>
    public Ballistics Ballistics => new(MuzzleVelocity);

    /// <summary>The strongest zoom as a magnification against the 60° hip view.</summary>
    public float MaxMagnification => 60f / ZoomSteps[^1];

    /// <summary>Sets the kit's gun to shoot like this rifle.</summary>
    public void ApplyTo(Gun gun, Bullet? bullet = null)
    {
        gun.ZoomFovList = [.. ZoomSteps];
        gun.SwayDegrees = SwayDegrees;
        gun.RecoilDegrees = RecoilDegrees;
        gun.Action.BoltCycleSeconds = BoltSeconds;
        if (bullet is null)
            return;
        bullet.Damage = Damage;
        bullet.Speed = MuzzleVelocity;
    }
}

/// <summary>
/// The four rifles, first free, each dearer one hitting harder, shooting flatter, zooming further and swaying less. The
/// shop sells these and the mission scene rigs them, rifle n at index n−1.
/// </summary>
public static class RifleCatalog
{
    public static readonly IReadOnlyList<RifleSpec> All =
    [
        new(1, "HUNTER", 0, 40, 550f, [30f, 15f], 0.16f, 2.4f, 1.2f, 0.55f, new Color(0.42f, 0.28f, 0.16f)),
        new(2, "MARKSMAN", 1000, 60, 650f, [30f, 15f, 8f], 0.13f, 2.2f, 1.0f, 0.65f, new Color(0.30f, 0.36f, 0.24f)),
        new(3, "RANGER", 1500, 80, 750f, [30f, 15f, 8f, 5f], 0.10f, 2.0f, 0.9f, 0.75f, new Color(0.55f, 0.48f, 0.34f)),
        new(4, "LONGSHOT", 2500, 100, 850f, [30f, 15f, 8f, 5f, 3f], 0.07f, 1.8f, 0.8f, 0.85f, new Color(0.62f, 0.18f, 0.12f)),
    ];

    /// <summary>The rifle of a stored number; null for a number the shop never stores.</summary>
    public static RifleSpec? Find(int number) => All.FirstOrDefault(r => r.Number == number);

    public static int MaxDamage => All.Max(r => r.Damage);

    public static float MaxMagnificationOfAll => All.Max(r => r.MaxMagnification);

    public static float MaxSway => All.Max(r => r.SwayDegrees);

    public static float MaxMuzzleVelocity => All.Max(r => r.MuzzleVelocity);
}
