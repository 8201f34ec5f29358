using Longshot.Platform.Graphics;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Weapons;

/// <summary>One of the game's rifles: what the shop shows and sells, and how it shoots in a mission.</summary>
/// <param name="Number">The rifle number the shop stores under "Sniper"; its entry object is named by it.</param>
/// <param name="ZoomSteps">Vertical view angles of the scope, widest first.</param>
/// <param name="SwayDegrees">Scope sway at the narrowest step; steadier rifles sway less.</param>
/// <param name="BarrelLength">For the rifle's model on the gun display, in metres.</param>
public sealed record RifleSpec(
    int Number,
    string Title,
    int Price,
    int Damage,
    IReadOnlyList<float> ZoomSteps,
    float SwayDegrees,
    float RecoilDegrees,
    float BarrelLength,
    Color Finish)
{
    public string EntryName => Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The strongest zoom as a magnification against the 60° hip view.</summary>
    public float MaxMagnification => 60f / ZoomSteps[^1];

    /// <summary>Sets the kit's gun to shoot like this rifle.</summary>
    public void ApplyTo(Gun gun, Bullet? bullet = null)
    {
        gun.ZoomFovList = [.. ZoomSteps];
        gun.SwayDegrees = SwayDegrees;
        gun.RecoilDegrees = RecoilDegrees;
        if (bullet is not null)
            bullet.Damage = Damage;
    }
}

/// <summary>The four rifles, first free, each dearer one hitting harder, zooming further and swaying less.</summary>
public static class RifleCatalog
{
    public static readonly IReadOnlyList<RifleSpec> All =
    [
        new(1, "SCOUT", 0, 40, [30f, 15f], 0.20f, 2.6f, 0.55f, new Color(0.35f, 0.27f, 0.18f)),
        new(2, "RANGER", 1500, 60, [30f, 15f, 8f], 0.15f, 2.2f, 0.65f, new Color(0.22f, 0.26f, 0.20f)),
        new(3, "HUNTER", 4000, 80, [30f, 15f, 8f, 5f], 0.11f, 1.9f, 0.75f, new Color(0.16f, 0.17f, 0.19f)),
        new(4, "LONGSHOT", 9000, 100, [30f, 15f, 8f, 4f, 2.5f], 0.07f, 1.6f, 0.85f, new Color(0.55f, 0.50f, 0.40f)),
    ];

    /// <summary>The rifle of a stored number; null for a number the shop never stores.</summary>
    public static RifleSpec? Find(int number) => All.FirstOrDefault(r => r.Number == number);

    public static int MaxDamage => All.Max(r => r.Damage);

    public static float MaxMagnificationOfAll => All.Max(r => r.MaxMagnification);

    public static float MaxSway => All.Max(r => r.SwayDegrees);
}
