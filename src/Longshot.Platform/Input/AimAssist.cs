namespace Longshot.Platform.Input;

/// <summary>How much the scope helps with the round's drop and flight.</summary>
public enum AimAssist
{
    /// <summary>A dot shows where the round will land: what it covers is hit.</summary>
    Assisted,
    /// <summary>Range marks under the cross show how far the round falls at 100 m steps.</summary>
    Marksman,
    /// <summary>The cross alone: the shooter judges the drop and the lead.</summary>
    Classic,
}
