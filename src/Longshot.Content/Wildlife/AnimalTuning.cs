using Longshot.Game.Wildlife.Movement;
using Longshot.Game.Wildlife.Predators;

namespace Longshot.Content.Wildlife;

/// <summary>
/// The values an animal's component starts with: speeds matched to its gait clips, how near the player
/// may come before it charges, how hard and how often it bites, and its hit points.
/// </summary>
public sealed record AnimalTuning(float MoveSpeed, float RunSpeed, float MinDist, float ChaseDistance, float AttackDistance,
    float PreyAttackDist, float AttackTime, float PlayerDamage, int Hp)
{
    public static AnimalTuning Lion { get; } = new(1.3f, 7.5f, 1.5f, 30f, 2.6f, 2.4f, 1.4f, 0.12f, 150);

    public static AnimalTuning Bear { get; } = new(1.0f, 6f, 1.5f, 22f, 2.6f, 2.4f, 1.6f, 0.18f, 220);

    public static AnimalTuning Wolf { get; } = new(1.4f, 8.5f, 1.5f, 35f, 2.1f, 2f, 1.0f, 0.08f, 100);

    /// <summary>Deer never charge; only the speeds and hit points apply.</summary>
    public static AnimalTuning Deer { get; } = new(1.2f, 7f, 1.5f, 0f, 0f, 0f, 0f, 0f, 80);

    public static AnimalTuning Of(AnimalBuild build) =>
        build == AnimalBuild.Bear ? Bear : build == AnimalBuild.Wolf ? Wolf : build == AnimalBuild.Deer ? Deer : Lion;

    public void Apply(RouteMovement animal)
    {
        animal.moveSpeed = MoveSpeed;
        animal.runSpeed = RunSpeed;
        animal.minDist = MinDist;
        if (animal is not Predator predator)
            return;
        predator.chaseDistance = ChaseDistance;
        predator.attackDistance = AttackDistance;
        predator.preyAttackDist = PreyAttackDist;
        predator.attackTime = AttackTime;
        predator.playerDamage = PlayerDamage;
    }
}
