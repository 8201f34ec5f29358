using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Minimap;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Combat;

/// <summary>
/// A target's hit points, on its root object. When they run out the target is replaced by one of its
/// dead bodies (the one the killing hit's receiver names), counted off the mission's remaining targets
/// and taken off the minimap.
/// </summary>
public class DamageManager : Component
{
    /// <summary>Seconds a dead body stays.</summary>
    public const float DeadBodySeconds = 5f;

    /// <summary>The suffix of a target's head: its kills score <see cref="HeadshotFactor"/> times over, and its hits are head shots.</summary>
    public const int HeadSuffix = 2;

    /// <summary>Score factor of a kill reported with the head's suffix.</summary>
    public const int HeadshotFactor = 5;

    /// <summary>Dead-body variants; a killing hit's suffix picks one.</summary>
    public List<ObjectTemplate> deadbody = [];

    public List<AudioClip> hitsound = [];

    /// <summary>Hit points left; the target is alive while this is at least 1.</summary>
    public int hp = 100;

    public int Score = 10;

    private float distancedamage;

    public bool IsAlive => hp >= 1;

    /// <summary>Whether a hit for <paramref name="damage"/> would kill the target now.</summary>
    public bool WouldDie(int damage) => IsAlive && hp - damage <= 0;

    /// <summary>A hit for <paramref name="damage"/> from <paramref name="distance"/> metres; a killing one dies at once with <paramref name="suffix"/>'s body.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix)
    {
        if (!TakeDamage(damage, distance))
            return;
        if (hp <= 0)
            Dead(suffix);
    }

    /// <summary>The same without a body choice; the per-frame check then picks one at random.</summary>
    public void ApplyDamage(int damage, Vector3 velosity, float distance) => TakeDamage(damage, distance);

    public void Dead(int suffix)
    {
        SceneObject.SetActive(false);
        if (suffix < 0 || suffix >= deadbody.Count)
            return;
        if (Scene.FindFirstActive<LevelManager>() is not null)
            LevelManager.deers--;
        var body = Instantiate(deadbody[suffix], Transform.Position, Transform.Rotation);
        Destroy(body, DeadBodySeconds);
        if (GetComponent<MinimapMarker>() is { } marker)
            Destroy(marker);
    }

    /// <summary>Reports the kill to the score display, five times over for the head.</summary>
    public void AfterDead(int suffix)
    {
        int score = suffix == HeadSuffix ? Score * HeadshotFactor : Score;
        Scene.FindFirstActive<ScoreDisplay>()?.AddScore(score, distancedamage);
    }

    protected override void Update()
    {
        if (hp <= 0)
            Dead(deadbody.Count == 0 ? 0 : Random.RangeInclusive(0, deadbody.Count - 1));
    }

    private bool TakeDamage(int damage, float distance)
    {
        if (!IsAlive)
            return false;
        hp -= damage;
        distancedamage = distance;
        return true;
    }
}
