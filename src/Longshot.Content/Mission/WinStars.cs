using System.Globalization;
using Longshot.Content.Ui;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Mission;

/// <summary>
/// The win panel's stars: one per challenge with what it asks under it, gold where this win earned it; the
/// coins line with the new stars' pay added; the time the win took and the mission's best. Filled in once the
/// mission's scorecard has recorded the win.
/// </summary>
public sealed class WinStars : Component
{
    /// <summary>Height the row takes under the panel's coins line.</summary>
    public const float RowHeight = 136f;

    private const float StarSize = 52f, Pitch = 160f;

    /// <summary>The challenges in <see cref="Stars"/> bit order, as the panel and the tiles name them.</summary>
    public static readonly IReadOnlyList<(Stars Star, string Caption)> Challenges =
    [
        (Stars.Won, "WON"),
        (Stars.OnTheClock, "A THIRD OF THE CLOCK LEFT"),
        (Stars.Clean, "HEAD SHOTS ONLY, NO CIVILIAN HIT"),
    ];

    private bool _shown;

    public required Image[] Lit { get; init; }

    public required Label Coins { get; init; }

    public required Label Timing { get; init; }

    /// <summary>Puts the row under the coins line of <paramref name="winPage"/>'s panel, its top <paramref name="top"/> below the panel's.</summary>
    public static WinStars Build(SceneObject winPage, float top)
    {
        var panel = winPage.Transform.Find("Panel")!.SceneObject;
        var row = Area(panel, "Stars", Top, new(0f, top), new(3f * Pitch, RowHeight));
        var lit = new Image[Challenges.Count];
        for (int i = 0; i < Challenges.Count; i++)
        {
            float x = (i - 1) * Pitch;
            lit[i] = Image(row, $"Star{i + 1}", Top, new(x, 0f), new(StarSize, StarSize), Theme.StarUnlit, Menu.MenuArt.Star);
            Label(row, $"Challenge{i + 1}", Challenges[i].Caption, Top, new(x, StarSize + 4f), new(Pitch - 8f, 44f), Theme.SmallSize * 0.75f,
                TextAlignment.UpperCenter, Theme.MutedText);
        }
        var time = Label(row, "Time", "", Top, new(0f, StarSize + 52f), new(3f * Pitch, 28f), Theme.SmallSize, color: Theme.Text);
        var coins = panel.Transform.Find("Line")!.SceneObject.GetComponent<Label>()!;
        return row.AddComponent(new WinStars { Lit = lit, Coins = coins, Timing = time });
    }

    /// <summary>"+700 COINS  ·  2 NEW STARS".</summary>
    public static string CoinsLine(Stars fresh)
    {
        int stars = MissionStars.Count(fresh);
        int coins = SavedProgress.WinReward + MissionStars.CoinsFor(fresh);
        return stars switch
        {
            0 => string.Create(CultureInfo.InvariantCulture, $"+{coins} COINS"),
            1 => string.Create(CultureInfo.InvariantCulture, $"+{coins} COINS  ·  A NEW STAR"),
            _ => string.Create(CultureInfo.InvariantCulture, $"+{coins} COINS  ·  {stars} NEW STARS"),
        };
    }

    /// <summary>"0:48": minutes and whole seconds.</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    protected override void Update()
    {
        if (_shown || Scene.FindFirstActive<MissionScorecard>() is not { Result: not null } card)
            return;
        _shown = true;
        for (int i = 0; i < Lit.Length; i++)
            Lit[i].Color = card.Earned.HasFlag(Challenges[i].Star) ? Theme.Coin : Theme.StarUnlit;
        Coins.Text = CoinsLine(card.Fresh);
        int mission = MissionSignals.Of(Engine).Mission;
        Timing.Text = MissionStars.BestSeconds(Engine.Store, mission) is { } best && best < card.Seconds - 0.001f
            ? $"TIME {Clock(card.Seconds)}  ·  BEST {Clock(best)}"
            : $"TIME {Clock(card.Seconds)}  ·  A NEW BEST";
    }
}
