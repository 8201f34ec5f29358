using System.Numerics;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.Wildlife;

/// <summary>A collider of an animal that bullets hit: its dead body (suffix) and how hard a hit there counts.</summary>
public readonly record struct AnimalZone(string Part, int Suffix, float DamageMult);

/// <summary>
/// The hit zones of an animal, boxes on its standing figure: legs, body and head. The head counts
/// most and leaves suffix 2, the score display's head shot. On a protected figure head and body are
/// tagged "prey" and end the mission when hit; the legs are "preyBody", which bullets pass.
/// </summary>
public static class AnimalZones
{
    public static readonly AnimalZone[] All = [new("legs", 0, 0.6f), new("body", 1, 1f), new("head", 2, 2.5f)];

    public static void Add(SceneObject animal, AnimalBuild build, bool protectedFigure)
    {
        foreach (var zone in All)
        {
            var (centre, size) = Box(build, zone.Suffix);
            var o = animal.CreateChild($"Hit {zone.Part}", centre);
            o.AddComponent(new BoxCollider { Size = size });
            if (!protectedFigure)
            {
                o.AddComponent(new Hit_Body_Beer { Suffix = zone.Suffix, DamageMult = zone.DamageMult, HitSound = ImpactSounds.FleshTemplate });
                continue;
            }
            bool legs = zone.Suffix == 0;
            o.Tag = legs ? Tags.PreyBody : Tags.Prey;
            if (!legs)
                o.AddComponent(new Hit_Body_Deer { Suffix = zone.Suffix, DamageMult = zone.DamageMult, HitSound = ImpactSounds.FleshTemplate });
        }
    }

    /// <summary>Centre and size of the box that holds every zone.</summary>
    public static (Vector3 Centre, Vector3 Size) Enclosing(AnimalBuild build)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var zone in All)
        {
            var (centre, size) = Box(build, zone.Suffix);
            min = Vector3.Min(min, centre - size / 2f);
            max = Vector3.Max(max, centre + size / 2f);
        }
        return ((min + max) / 2f, max - min);
    }

    private static (Vector3 Centre, Vector3 Size) Box(AnimalBuild a, int suffix) => suffix switch
    {
        0 => (new Vector3(0f, a.LegLength * 0.45f, 0f), new Vector3(a.Width, a.LegLength * 0.9f, a.Length * 0.95f)),
        1 => (a.TorsoRest, new Vector3(a.Width * 1.05f, a.Depth, a.Length)),
        _ => (a.HeadInFigure, a.HeadSize + new Vector3(0.04f, 0.04f, a.SnoutLength)),
    };
}
