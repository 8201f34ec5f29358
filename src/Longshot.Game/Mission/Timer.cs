using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.Mission;

/// <summary>
/// The mission countdown: runs <see cref="timeLeft"/> down in scaled time, shows it as minutes and
/// seconds, starts the clock's warning animation under ten seconds and raises <see cref="timeOver"/> at zero.
/// </summary>
public partial class Timer : Component
{
    /// <summary>Below this many seconds the clock's warning animation runs.</summary>
    public const float WarningSeconds = 10f;

    /// <summary>Seconds left; written by the level setup, the countdown itself and a revive.</summary>
    public static float timeLeft
    {
        get => MissionSignals.Current.SecondsLeft;
        set => MissionSignals.Current.SecondsLeft = value;
    }

    /// <summary>The clock's warning animation, off until the last seconds; it stays on once started.</summary>
    public Animator? clockAnim;

    public float sec;
    public float fraction;
    public float min;

    /// <summary>The label on this object that shows the time.</summary>
    public Label? txt;

    /// <summary>The countdown has run out.</summary>
    public static bool timeOver
    {
        get => MissionSignals.Current.TimeOver;
        set => MissionSignals.Current.TimeOver = value;
    }

    protected override void OnActivate()
    {
        txt = GetComponent<Label>();
        timeOver = false;
    }

    protected override void Update()
    {
        if (timeLeft > 0f)
        {
            timeLeft -= Time.DeltaTime;
            min = MathF.Floor(timeLeft / 60f);
            sec = timeLeft % 60f;
            fraction = timeLeft * 10f % 10f;
            // The frame that crosses zero reads 00:00, not minus one minute.
            if (timeLeft > 0f)
                ShowTime(min, sec);
            else
                Show("00:00");
            if (timeLeft < WarningSeconds && clockAnim is { Enabled: false })
                clockAnim.Enabled = true;
        }
        else
        {
            timeLeft = 0f;
            Show("00:00");
            timeOver = true;
        }
    }

    /// <summary>
    /// Minutes and seconds, each rounded half away from zero and padded to two digits. Seconds are
    /// rounded, not cut, so 59.7 s left reads 00:60 and 9.6 s reads 00:10.
    /// </summary>
    public static string Format(float minutes, float seconds) =>
        $"{Whole(minutes):00}:{Whole(seconds):00}";

    private static double Whole(float value) => Math.Round(value, MidpointRounding.AwayFromZero);

    // Every clock text under 100 minutes is formatted once per run, all the minutes of a countdown at
    // its first showing, so the clock allocates nothing while it runs down.
    private static readonly string?[] s_clockTexts = new string?[100 * 61];
    private static int s_minutesFormatted;

    private void ShowTime(float minutes, float seconds)
    {
        double m = Whole(minutes), s = Whole(seconds);
        if (m is < 0 or >= 100 || s is < 0 or > 60)
        {
            Show(Format(minutes, seconds));
            return;
        }
        if (m >= s_minutesFormatted)
            FormatMinutes((int)m);
        int slot = (int)m * 61 + (int)s;
        Show(s_clockTexts[slot] ??= Format(minutes, seconds));
    }

    private static void FormatMinutes(int upTo)
    {
        for (int m = 0; m <= upTo; m++)
            for (int s = 0; s <= 60; s++)
                s_clockTexts[m * 61 + s] ??= Format(m, s);
        s_minutesFormatted = Math.Max(s_minutesFormatted, upTo + 1);
    }

    private void Show(string text)
    {
        if (txt is not null)
            txt.Text = text;
    }
}
