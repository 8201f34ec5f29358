using System.Globalization;

namespace Longshot.Platform.Weapons;

/// <summary>The running score and a short kill line ("+100  84 m") that shows for a few seconds after each kill.</summary>
public class ScoreDisplay : Core.Component
{
    private float _lineLeft;

    public int Total { get; private set; }

    /// <summary>Seconds a kill line stays up.</summary>
    public float LineSeconds { get; set; } = 2.5f;

    /// <summary>The kill line to show now, or null.</summary>
    public string? KillLine { get; private set; }

    /// <summary>Adds a kill's score, with the distance of the shot in metres.</summary>
    public void AddScore(int score, float distance)
    {
        if (!float.IsFinite(distance) || distance < 0f)
            distance = 0f;
        Total += score;
        string sign = score >= 0 ? "+" : "";
        KillLine = string.Create(CultureInfo.InvariantCulture, $"{sign}{score}  {(int)MathF.Round(distance)} m");
        _lineLeft = LineSeconds;
    }

    protected internal override void Update()
    {
        if (KillLine is null)
            return;
        _lineLeft -= Time.UnscaledDeltaTime;
        if (_lineLeft <= 0f)
            KillLine = null;
    }
}
