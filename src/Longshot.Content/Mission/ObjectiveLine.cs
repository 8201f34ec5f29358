using Longshot.Content.Missions;
using Longshot.Content.Procedural;
using Longshot.Content.Ui;
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Mission;

/// <summary>
/// The mission's objective in one line, in the words of what the remaining-target counter holds ("4 zombies
/// · 3 deer") and what must be spared: under the briefing's message what the mission will count, on the
/// heads-up display what is left (typed out as play starts, then kept up to date), and on the win page what
/// was shot. The briefing's message itself stays as the mission table gives it.
/// </summary>
public sealed class ObjectiveLine : Component
{
    public Label? briefingLine;
    public Label? liveLine;
    public Label? shotLine;
    public TypeWriterEffect? typewriter;

    private readonly List<CountedTarget> _counted = [];
    private readonly List<CountedTarget> _watched = [];
    // What _watched holds, to ask of every counted target every frame without walking the list.
    private readonly HashSet<CountedTarget> _watching = [];
    private Dictionary<TargetKind, int> _left = [];
    private Dictionary<TargetKind, int> _tally = [];
    private readonly Dictionary<TargetKind, int> _shot = [];
    private IReadOnlyList<string> _spared = [];
    private bool _typed;
    private string _text = "";

    /// <summary>"4 zombies · 3 deer · spare the deer": the counts in <see cref="TargetKind.All"/>'s order, the spared last.</summary>
    public static string Describe(IReadOnlyDictionary<TargetKind, int> counts, IReadOnlyList<string> spared)
    {
        var parts = TargetKind.All.Where(k => counts.GetValueOrDefault(k) > 0).Select(k => k.Count(counts[k])).ToList();
        parts.AddRange(spared.Select(s => $"spare {s}"));
        return string.Join(" · ", parts);
    }

    /// <summary>What mission <paramref name="mission"/> counts by kind: its site's zombies and what its content delivers.</summary>
    public static Dictionary<TargetKind, int> Planned(MissionEntry mission)
    {
        var counts = new Dictionary<TargetKind, int>(mission.Threats().Kinds);
        counts[TargetKind.Zombie] = counts.GetValueOrDefault(TargetKind.Zombie) + mission.Site.Zombies.Count;
        return counts;
    }

    /// <summary>What the counter holds now, by kind: the living counted targets.</summary>
    public IReadOnlyDictionary<TargetKind, int> Left => _left;

    /// <summary>What has been shot so far, by kind.</summary>
    public IReadOnlyDictionary<TargetKind, int> Shot => _shot;

    /// <summary>Puts the three lines on the display, the briefing's panel and the win page.</summary>
    public static ObjectiveLine Build(SceneObject display, SceneObject winPage)
    {
        var briefing = display.Transform.Find("Instructions/Briefing")?.SceneObject
            ?? throw new InvalidOperationException("the display has no briefing panel");
        var panel = winPage.Transform.Find("Panel")!.SceneObject;
        float below = panel.GetComponent<RectTransform>()!.SizeDelta.Y / 2f + 34f;
        // Under the countdown, clear of the health bar and the buttons beside the counter; a long line takes two rows.
        var live = Label(display, "Objective", "", Top, new(0f, 100f), new(560f, 48f), Theme.SmallSize - 2f, TextAlignment.UpperCenter, Theme.Text);
        var line = live.SceneObject.AddComponent(new ObjectiveLine
        {
            briefingLine = Label(briefing, "Objective", "", Top, new(0f, 178f), new(740f, 28f), Theme.SmallSize, color: Theme.Accent),
            liveLine = live,
            shotLine = Label(winPage, "Shot", "", Center, new(0f, below), new(900f, 30f), Theme.BodySize, color: Theme.Text),
        });
        line.SceneObject.AddComponent(new AudioSource { Clip = Ticking, Loop = true, PlayOnEnable = true, Enabled = false });
        line.typewriter = line.SceneObject.AddComponent(new TypeWriterEffect { delay = 0.04f });
        return line;
    }

    protected override void OnActivate()
    {
        if (LevelManager.instance is not { } level || !SavedProgress.IsMission(level.n))
            return;
        var mission = MissionBook.Of(level.n);
        _spared = mission.Threats().Spared;
        if (briefingLine is not null)
            briefingLine.Text = Describe(Planned(mission), _spared);
    }

    protected override void Update()
    {
        if (!LevelManager.levelsActivated)
            return;
        // The lines are written again only when a count changes, so a steady frame builds no text.
        var (leftChanged, shotChanged) = Tally();
        if (shotChanged && shotLine is not null)
            shotLine.Text = _shot.Count == 0 ? "" : "SHOT  " + Describe(_shot, []);
        if (leftChanged)
            _text = Describe(_left, _spared);
        if (!_typed)
        {
            // The content wakes a frame after the briefing goes: type the line once there is something in it.
            if (_left.Count == 0)
                return;
            _typed = true;
            typewriter?.ShowText(_text, liveLine);
        }
        else if (liveLine is not null && liveLine.Text != _text && TypedOut)
            liveLine.Text = _text;
    }

    private bool TypedOut => typewriter is null || typewriter.currentText.Length == typewriter.fullText.Length;

    /// <summary>
    /// Counts what is alive by kind; a counted target seen alive before and dead now is one shot. Tells
    /// whether what is left and what was shot changed.
    /// </summary>
    private (bool Left, bool Shot) Tally()
    {
        _counted.Clear();
        Scene.FindAllActive(_counted);
        foreach (var target in _counted)
            if (_watching.Add(target))
                _watched.Add(target);
        _tally.Clear();
        bool shot = false;
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            var target = _watched[i];
            var damage = target.IsDestroyed ? null : target.GetComponent<DamageManager>();
            if (damage is { hp: >= 1 } && target.SceneObject.ActiveInScene)
            {
                _tally[target.Kind] = _tally.GetValueOrDefault(target.Kind) + 1;
                continue;
            }
            if (damage is { hp: < 1 })
            {
                _shot[target.Kind] = _shot.GetValueOrDefault(target.Kind) + 1;
                shot = true;
            }
            _watched.RemoveAt(i);
            _watching.Remove(target);
        }
        bool left = !SameCounts(_tally, _left);
        if (left)
            (_left, _tally) = (_tally, _left);
        return (left, shot);
    }

    private static bool SameCounts(Dictionary<TargetKind, int> a, Dictionary<TargetKind, int> b)
    {
        if (a.Count != b.Count)
            return false;
        foreach (var (kind, count) in a)
            if (b.GetValueOrDefault(kind) != count)
                return false;
        return true;
    }

    /// <summary>A key struck every <see cref="TypeWriterEffect.delay"/>, looped while the line types out.</summary>
    private static readonly AudioClip Ticking = TickEvery(0.04f);

    private static AudioClip TickEvery(float seconds)
    {
        var tick = Synth.Click();
        var loop = new float[Math.Max(tick.Length, (int)(seconds * Synth.SampleRate))];
        Array.Copy(tick, loop, tick.Length);
        return new AudioClip("typing", loop, Synth.SampleRate);
    }
}
