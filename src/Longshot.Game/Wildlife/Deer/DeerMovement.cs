using Longshot.Game.Wildlife.Movement;
using Longshot.Platform.Animation;

namespace Longshot.Game.Wildlife.Deer;

/// <summary>
/// A deer on the route: walks, grazes now and then, and runs for good while <see cref="running"/> is set
/// (scene content sets it). It never reacts to the player. Its clips are on its own object or its rig.
/// </summary>
public class DeerMovement : RouteMovement
{
    public const float Fade = 0.3f;
    public const float WalkSlopeLimit = 45f;
    public const float RunSlopeLimit = 75f;

    /// <summary>Runs: never idles, uses <see cref="RunPose"/>, <see cref="RouteMovement.runSpeed"/> and the steeper slope limit.</summary>
    public bool running;

    public string RunPose = "Run";

    public string IdlePose1 = "Idle";

    /// <summary>The switch to running has cut an idle spell short.</summary>
    private bool once;

    protected override bool KeepsGoingOnBump => running;

    protected override void OnActivate()
    {
        base.OnActivate();
        once = false;
    }

    protected override void Update()
    {
        if (!HasRoute())
        {
            isGrounded = GroundChecking();
            HoldStill();
            MoveStep(moveSpeed, WalkSlopeLimit);
            return;
        }
        ThinkStep();
        isGrounded = GroundChecking();
        if (state == 0)
        {
            CrossFade(running ? RunPose : walkPose);
            WalkToWayPoint();
        }
        else if (state == 1)
        {
            CrossFade(IdlePose1);
            StopMoving();
        }
        MoveStep(running ? runSpeed : moveSpeed, running ? RunSlopeLimit : WalkSlopeLimit);
    }

    protected override int DrawState() => running ? 0 : base.DrawState();

    /// <summary>The first counting frame after <see cref="running"/> is set ends the spell, so the next frame runs.</summary>
    protected override void AfterCounting()
    {
        if (!running || once)
            return;
        timethink = 0;
        once = true;
    }

    private void CrossFade(string clip)
    {
        if (GetComponentInChildren<ClipAnimationPlayer>() is { } player)
            player.CrossFade(clip, Fade);
        else
            Missing.Warn(this, "has no clip animation player");
    }
}
