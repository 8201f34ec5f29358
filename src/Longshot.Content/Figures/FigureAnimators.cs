/*
 * Builds the two controllers that FigureTemplates caches per tag and centimetre of height, so one
 * controller serves many figures and must hold nothing that belongs to a single figure. Each state
 * is paired with a clip from the FigureClips passed in, which already fits that height.
 */
using Longshot.Platform.Animation;
using static Longshot.Platform.Animation.AnimatorController;

namespace Longshot.Content.Figures;

/// <summary>
/// The figures' state machines. Zombies run on the four booleans their component sets every frame
/// and play "Death" by name; civilians are driven by state names alone.
/// </summary>
public static class FigureAnimators
{
    public const string IsIdle = "isIdle";
    public const string IsWalking = "isWalking";
    public const string IsRunning = "isRunning";
    public const string HitParameter = "Hit";
    public const string DeathState = "Death";

    /// <summary>
    /// The same six names as the states in Civilian; change both together.
    /// </summary>
    public static readonly IReadOnlyList<string> CivilianStates = ["Idle", "Terrified", "Dying", "Walking", "Running", "Injured"];

    public static AnimatorController Zombie(FigureClips clips)
    {
        var c = new AnimatorController("zombie")
            .State("Idle", clips.Idle())
            .State("Walk", clips.Shamble("Walk", 1.6f))
            .State("Run", clips.Shamble("Run", 1.2f))
            .State("Hit", clips.Hit())
            .State(DeathState, clips.Death())
            .Bool(IsIdle).Bool(IsWalking).Bool(IsRunning).Bool(HitParameter);
        // Running outranks walking: Run asks for isRunning alone, while Walk below also needs it
        // false, so with both set a figure runs.
        foreach (var moving in new[] { "Idle", "Walk" })
            c.Transition(moving, "Run", 0.25f, When(IsRunning));
        foreach (var moving in new[] { "Idle", "Run" })
            c.Transition(moving, "Walk", 0.25f, When(IsWalking), When(IsRunning, false));
        foreach (var moving in new[] { "Walk", "Run" })
            c.Transition(moving, "Idle", 0.3f, When(IsIdle), When(IsWalking, false), When(IsRunning, false));
        // A hit interrupts only a figure that is neither walking nor running; the short 0.05 s
        // blend keeps the jolt sharp.
        foreach (var moving in new[] { "Idle", "Walk", "Run" })
            c.Transition(moving, "Hit", 0.05f, When(HitParameter), When(IsWalking, false), When(IsRunning, false));
        c.TransitionAfter("Hit", "Run", 1f, 0.2f, When(IsRunning));
        c.TransitionAfter("Hit", "Walk", 1f, 0.2f, When(IsWalking));
        return c;
    }

    /// <summary>
    /// No parameters or transitions are declared, so a state changes only when a caller plays
    /// another by name.
    /// </summary>
    public static AnimatorController Civilian(FigureClips clips) => new AnimatorController("civilian")
        .State("Idle", clips.Idle())
        .State("Terrified", clips.Terrified())
        .State("Dying", clips.Dying())
        .State("Walking", clips.Walk())
        .State("Running", clips.Run())
        .State("Injured", clips.Injured());
}
