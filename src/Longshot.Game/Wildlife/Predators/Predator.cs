using Longshot.Game.Wildlife.Movement;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>
/// The predators' state machine. Each frame it measures the distance to the player; at
/// <see cref="chaseDistance"/> or nearer the predator is alarmed for good: it roars, chases the player and
/// bites at <see cref="attackDistance"/>. Until then it wanders the route, holds still (<see cref="idle"/>)
/// or stalks and kills the level's prey (<see cref="prey"/>). The members override only what they do
/// differently.
/// </summary>
public abstract class Predator : RouteMovement
{
    /// <summary>Slope limits in degrees by branch.</summary>
    public const float HoldSlopeLimit = 45f;
    public const float SteepSlopeLimit = 75f;

    public const float WalkFade = 0.3f;
    public const float IdleFade = 0.8f;
    public const float BiteFade = 0.3f;

    public string RunPose = "Run";

    /// <summary>Idle clips; one is drawn at random every idling frame.</summary>
    public List<string> IdlePose = [];

    /// <summary>Entry 0: the opening bite; entries 1 onward: repeated bites.</summary>
    public List<string> attackAnimations = [];

    public string roarPose = "roar";

    /// <summary>The kill on the prey.</summary>
    public string preyAttackAnim = "";

    /// <summary>Hold: stand still until alarmed.</summary>
    public bool idle;

    /// <summary>Stalk and kill the prey until alarmed.</summary>
    public bool prey;

    /// <summary>Alarmed; once true it stays true.</summary>
    public bool Attack;

    public SceneObject? playerTarget;

    public SceneObject? preyTarget;

    public float chaseDistance;

    public float attackDistance;

    public float preyAttackDist;

    /// <summary>Look point of the player: its child 0.</summary>
    public Transform? lookobj;

    /// <summary>Look point of the prey: its child 0.</summary>
    public Transform? lookobjPrey;

    /// <summary>0 stalking, 1 within <see cref="preyAttackDist"/>.</summary>
    public int preyState;

    /// <summary>Seconds between repeated bites and between prey kills.</summary>
    public float attackTime;

    /// <summary>Health taken by one bite (the health bar is 0 to 1).</summary>
    public float playerDamage;

    /// <summary>Seconds to the next repeated bite or prey kill.</summary>
    protected float timer;

    protected int tempAttack;

    /// <summary>The roar has been played since the player was last within <see cref="attackDistance"/>.</summary>
    protected bool roarOnce;

    protected AudioSource? audioSource;

    protected ClipAnimationPlayer? animationComponent;

    /// <summary>The opening bite of the current attack has been made.</summary>
    protected bool once;

    /// <summary>The prey's death has been reported; later kills on it report nothing more.</summary>
    protected bool preyKillReported;

    /// <summary>Entry 0: the roar; entry 1: bites and the prey kill.</summary>
    protected abstract IReadOnlyList<AudioClip>? Sounds { get; }

    /// <summary>A wild predator attacks when alarmed; a tame one does <see cref="AlarmedTame"/> instead.</summary>
    protected virtual bool Wild => true;

    /// <summary>Whether the alarm starts with a roar and the chase waits for it to end.</summary>
    protected virtual bool Roars => true;

    /// <summary>Speed of the running clip during the chase; null leaves the clip's own.</summary>
    protected virtual float? ChaseClipSpeed => 0.9f;

    protected virtual float RepeatedBiteClipSpeed => 0.75f;

    protected virtual bool OpeningBiteSounds => true;

    protected virtual float WanderSlopeLimit => HoldSlopeLimit;

    protected override bool KeepsGoingOnBump => Attack;

    public float Timer => timer;

    protected override void OnActivate()
    {
        base.OnActivate();
        once = false;
        if (Scene.FindWithTag(Tags.Player) is { } player)
        {
            playerTarget = player;
            lookobj = LookPointOf(player);
        }
        FindPrey();
        roarOnce = false;
        audioSource = GetComponent<AudioSource>();
        animationComponent = GetComponent<ClipAnimationPlayer>();
    }

    /// <summary>Takes the "prey" object and its look point.</summary>
    protected virtual void FindPrey()
    {
        if (Scene.FindWithTag(Tags.Prey) is not { } found)
            return;
        preyTarget = found;
        lookobjPrey = LookPointOf(found);
    }

    protected override void Update()
    {
        float d = playerTarget is { IsDestroyed: false } ? DistanceTo(playerTarget.Transform.Position) : float.PositiveInfinity;
        if (playerTarget is null)
            Missing.Warn(this, "finds no object tagged \"Player\"; it is never alarmed");
        if (d <= chaseDistance)
            Attack = true;

        if (Attack)
            AlarmBranch(d);
        else if (!idle && !prey)
            WanderBranch();
        else if (idle)
            HoldBranch();
        else
            PreyBranch();
    }

    // --- wander and hold -----------------------------------------------------------------------------

    private void WanderBranch()
    {
        if (!HasRoute())
        {
            HoldBranch();
            return;
        }
        WanderThink();
        isGrounded = GroundChecking();
        if (state == 0)
        {
            CrossFade(walkPose, WalkFade);
            WalkToWayPoint();
        }
        else if (state == 1)
        {
            if (IdlePose.Count > 0)
                CrossFade(IdlePose[Random.RangeInclusive(0, IdlePose.Count - 1)], IdleFade);
            else
                Missing.Warn(this, "has no idle clips");
            StopMoving();
        }
        MoveStep(moveSpeed, WanderSlopeLimit);
    }

    /// <summary>Picks the waypoint and the walk-or-idle choice of the wander branch.</summary>
    protected virtual void WanderThink() => ThinkStep();

    private void HoldBranch()
    {
        isGrounded = GroundChecking();
        HoldStill();
        MoveStep(moveSpeed, HoldSlopeLimit);
    }

    // --- prey -----------------------------------------------------------------------------------------

    private void PreyBranch()
    {
        if (preyTarget is not { IsDestroyed: false } target)
        {
            Missing.Warn(this, "is set to stalk the prey but finds none; it holds still");
            HoldBranch();
            return;
        }
        preyState = DistanceTo(target.Transform.Position) <= preyAttackDist ? 1 : 0;
        isGrounded = GroundChecking();
        if (lookobjPrey is not null)
            LookAt(lookobjPrey.Position);
        else
            Missing.Warn(this, "the prey has no look point (child 0)");
        if (preyState == 0)
        {
            CrossFade(walkPose, WalkFade);
            SteerToward(target.Transform.Position);
            once = false;
        }
        else
        {
            timer -= Time.DeltaTime;
            if (timer <= 0f)
            {
                timer = attackTime;
                PlayClip(preyAttackAnim, 0.7f);
                KillPrey();
            }
            StopMoving();
        }
        MoveStep(moveSpeed, SteepSlopeLimit);
    }

    /// <summary>After the kill clip: the bite sound, a quieter source, and the prey's death told once.</summary>
    protected virtual void KillPrey()
    {
        PlaySound(1);
        if (audioSource is not null)
            audioSource.Volume = 0.1f;
        if (preyKillReported)
            return;
        preyKillReported = true;
        MissionCalls.PreyDeath(this, Missing);
    }

    // --- alarm ------------------------------------------------------------------------------------------

    private void AlarmBranch(float d)
    {
        idle = false;
        prey = false;
        if (audioSource is not null)
            audioSource.Volume = 1f;
        if (!Wild)
        {
            AlarmedTame();
            return;
        }
        if (d <= attackDistance)
        {
            state = 1;
            roarOnce = false;
        }
        else if (Roars)
        {
            if (!roarOnce)
            {
                state = 3;
                PlaySound(0);
                PlayClip(roarPose, speed: null);
                roarOnce = true;
            }
            else if (animationComponent is null || !animationComponent.IsPlaying())
            {
                state = 0;
            }
        }
        else
        {
            // A silent predator out of reach chases; the state its route left (1 is a pause there) must
            // not read as standing at the player and biting from across the map.
            state = 0;
        }
        isGrounded = GroundChecking();
        if (lookobj is not null)
            LookAt(lookobj.Position);
        else
            Missing.Warn(this, "the player has no look point (child 0)");
        switch (state)
        {
            case 0:
                if (ChaseClipSpeed is { } speed)
                    SetClipSpeed(RunPose, speed);
                CrossFade(RunPose, WalkFade);
                if (playerTarget is not null)
                    SteerToward(playerTarget.Transform.Position);
                once = false;
                break;
            case 1:
                AttackState();
                break;
            case 3:
                StopMoving();
                break;
        }
        MoveStep(runSpeed, SteepSlopeLimit);
    }

    /// <summary>Alarmed without being wild; replaces the roar, chase and attack.</summary>
    protected virtual void AlarmedTame()
    {
    }

    /// <summary>Standing at the player: the opening bite, then a repeated bite every <see cref="attackTime"/>.</summary>
    protected virtual void AttackState()
    {
        timer -= Time.DeltaTime;
        if (!once)
        {
            once = true;
            if (attackAnimations.Count > 0)
                PlayClip(attackAnimations[0], 0.95f);
            else
                Missing.Warn(this, "has no bite clips");
            if (OpeningBiteSounds)
                PlaySound(1);
            Bite();
        }
        if (timer <= 0f)
        {
            timer = attackTime;
            RepeatedBite();
        }
        StopMoving();
    }

    /// <summary>A bite clip drawn from entry 1 on, its sound and the damage.</summary>
    protected virtual void RepeatedBite()
    {
        FadeToBite(DrawBite(firstIndex: 1), RepeatedBiteClipSpeed);
        PlaySound(1);
        Bite();
    }

    /// <summary>
    /// Draws a bite clip from <paramref name="firstIndex"/> to the last entry; with no entry that far it
    /// takes the last one there is, and -1 when there are none.
    /// </summary>
    protected int DrawBite(int firstIndex)
    {
        int last = attackAnimations.Count - 1;
        if (last < 0)
            return -1;
        return last < firstIndex ? last : Random.RangeInclusive(firstIndex, last);
    }

    protected void FadeToBite(int index, float clipSpeed)
    {
        tempAttack = index;
        if (index < 0)
        {
            Missing.Warn(this, "has no bite clips");
            return;
        }
        SetClipSpeed(attackAnimations[index], clipSpeed);
        CrossFade(attackAnimations[index], BiteFade);
    }

    protected void Bite() => MissionCalls.HurtPlayer(this, playerTarget, playerDamage, Missing);

    // --- clips and sounds -------------------------------------------------------------------------------

    protected void CrossFade(string clip, float seconds)
    {
        if (animationComponent is not null)
            animationComponent.CrossFade(clip, seconds);
        else
            Missing.Warn(this, "has no clip animation player");
    }

    /// <summary>Plays a clip from its start, stopping the others; a speed once set stays on the clip.</summary>
    protected void PlayClip(string clip, float? speed)
    {
        if (animationComponent is null)
        {
            Missing.Warn(this, "has no clip animation player");
            return;
        }
        if (speed is { } s)
            SetClipSpeed(clip, s);
        animationComponent.Play(clip);
    }

    protected void SetClipSpeed(string clip, float speed)
    {
        animationComponent?.SetSpeed(clip, speed);
    }

    /// <summary>Plays entry <paramref name="index"/> of the sound list once over whatever the source plays.</summary>
    protected void PlaySound(int index)
    {
        if (audioSource is null)
        {
            Missing.Warn(this, "has no sound source");
            return;
        }
        var sounds = Sounds;
        if (sounds is null || index >= sounds.Count || sounds[index] is null)
        {
            Missing.Warn(this, $"has no sound at entry {index}");
            return;
        }
        audioSource.PlayOneShot(sounds[index]);
    }

    private static Transform? LookPointOf(SceneObject target) => target.ChildCount > 0 ? target.GetChild(0).Transform : null;
}
