using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Figures;
using Longshot.Content.Weapons;
using Longshot.Game.City;
using Longshot.Game.Combat;
using Longshot.Game.Wildlife.Deer;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>
/// A mission's people in the city, as its site places them: zombies that walk at the first civilian and
/// die to the rifle, civilians that cower, lose the mission when shot, and die (losing it too) when a
/// zombie lingers at their feet, and the loss volume round them all.
/// </summary>
public static class MissionFigures
{
    public const int Hp = 100;
    public const int Score = 10;

    /// <summary>Half the width of the reach round a civilian's feet.</summary>
    public const float ReachHalfWidth = 0.9f;

    /// <summary>
    /// Height of that reach: knee high, so of a zombie's three hit parts only its legs stay inside and
    /// each zombie counts once.
    /// </summary>
    public const float ReachHeight = 0.5f;

    /// <param name="armLossVolume">Makes the loss volume round the civilians end the mission (the mission's plan says how).</param>
    public static MissionCastParts Place(Scene scene, SceneObject content, MissionSite site, Action<SceneObject> armLossVolume)
    {
        return MissionCast.Place(scene, content.Transform, site,
            seed => Zombie(seed, site.ZombieSpeed),
            seed => FigureTemplates.Civilian(seed, ArmCivilian),
            armLossVolume);
    }

    /// <summary>Zombies are heard from up to here, and in full within a few steps.</summary>
    public const float GroanHeardUpTo = 160f;

    /// <summary>A mission's zombie: it walks at the first civilian, dies to the rifle, and groans now and then.</summary>
    public static ObjectTemplate Zombie(int seed, float speed) => FigureTemplates.Zombie(seed, parts => ArmZombie(parts, speed, seed));

    private static void ArmZombie(FigureParts parts, float speed, int seed)
    {
        var root = parts.Root;
        root.AddComponent(new Game.City.Zombie { speed = speed });
        Arm<Hit_Body_Beer>(root, parts.DeadBodies, MarkerKind.Target);
        root.AddComponent(new CountedTarget { Kind = TargetKind.Zombie });
        root.AddComponent(new AudioSource { Spatial = true, MinDistance = 8f, MaxDistance = GroanHeardUpTo, Volume = 0.8f });
        root.AddComponent(new IntervalVoice { Clips = [.. CitySounds.Groans], MinSeconds = 4f, MaxSeconds = 10f, Seed = seed });
    }

    private static void ArmCivilian(FigureParts parts)
    {
        var root = parts.Root;
        root.AddComponent(new Civilians());
        Arm<Hit_Body_Deer>(parts.Root, parts.DeadBodies, MarkerKind.Friendly);
        // Added after the animator, so while the death plays (and once it holds) its pose is the one shown.
        root.AddComponent(new ClipAnimationPlayer()).AddClip(FigureClips.ForHeight(parts.Look.Height).Death(), DeerTriggered.DeathClip);
        root.AddComponent(new BoxCollider
        {
            Center = new Vector3(0f, ReachHeight / 2f, 0f),
            Size = new Vector3(2f * ReachHalfWidth, ReachHeight, 2f * ReachHalfWidth),
            IsTrigger = true,
        });
        root.AddComponent(new DeerTriggered());
    }

    /// <summary>
    /// Makes a figure with <see cref="HitParts"/> a target: hit points with its fallen bodies (indexed by
    /// suffix), a receiver on each hit part with the part's suggested values and the sound of a round
    /// going in, a flinch of the torso when a hit leaves it standing, and the map marker. Call it after
    /// the figure's animation is in place, so the flinch lies over it.
    /// </summary>
    public static DamageManager Arm<TReceiver>(SceneObject root, IReadOnlyList<ObjectTemplate> deadBodies, MarkerKind marker) where TReceiver : BodyHitReceiver, new()
    {
        var damage = root.AddComponent(new DamageManager { deadbody = [.. deadBodies], hp = Hp, Score = Score });
        foreach (var part in HitParts.All)
        {
            var hit = HitParts.Find(root, part) ?? throw new InvalidOperationException($"'{root.Name}' has no hit part {part.Name}");
            hit.AddComponent(new TReceiver { DamageMult = part.DamageMult, Suffix = part.Suffix, damageManage = damage, HitSound = ImpactSounds.FleshTemplate });
        }
        root.AddComponent(new HitFlinch { Bone = root.Transform.Find(FigureBody.Paths.Spine) });
        root.AddComponent(new MinimapMarker { Kind = marker });
        return damage;
    }
}
