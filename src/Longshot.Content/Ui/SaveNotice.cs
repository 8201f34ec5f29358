using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Ui;

/// <summary>
/// A small lasting notice, in the menu and on the heads-up display, while progress or settings cannot be
/// saved or were loaded from a backup or the defaults, naming the file. Nothing shows while all is well; it
/// takes no presses.
/// </summary>
public static class SaveNotice
{
    public const string ObjectName = "SaveNotice";

    private const float FontSize = 16f;
    private const float Padding = 10f;
    private const float EdgeWidth = 4f;

    /// <summary>Puts the notice at a corner of <paramref name="parent"/>; it grows away from that corner as its text needs.</summary>
    public static void Build(SceneObject parent, Vector2 corner, Vector2 offset, float width)
    {
        var holder = Area(parent, ObjectName, corner, offset, new(width, 0f));
        var box = Group(holder, "Box");
        box.AddComponent(new Image { Color = Theme.Panel });
        var edge = Image(box, "Edge", TopLeft, Vector2.Zero, new(EdgeWidth, 0f), Theme.Danger);
        edge.SceneObject.GetComponent<RectTransform>()!.AnchorMax = new(0f, 1f);
        var text = Label(box, "Text", "", TopLeft, new(EdgeWidth + Padding, Padding), new(TextWidth(width), 0f), FontSize,
            TextAlignment.UpperLeft, Theme.Text);
        box.SetActive(false);
        holder.AddComponent(new SaveNoticeDisplay { box = box, edge = edge, text = text });
    }

    /// <summary>The words for the files as they stand, one sentence a line; empty when there is nothing to tell.</summary>
    public static string Words(IEnumerable<SavedFileStatus> files)
    {
        var lines = new List<string>();
        foreach (var file in files)
        {
            // Saving is only ever off because loading found a file to keep, so the values came from elsewhere.
            var source = file.LoadedFrom == LoadSource.Backup ? "the backup copy" : "the defaults";
            if (file.SavingOff.Length > 0)
                lines.Add($"Saving is off for this run: {file.SavingOff}. Playing from {source}.");
            else if (file.LoadedFrom != LoadSource.File)
                lines.Add($"{file.LoadProblem}: playing from {source}.");
            if (file.SaveProblem.Length > 0)
                lines.Add($"Could not save {file.Path}: {file.SaveProblem}.");
        }
        return string.Join("\n", lines);
    }

    /// <summary>Saving is in trouble (red), rather than only a backup or the defaults loaded (amber).</summary>
    public static bool SavingFails(IEnumerable<SavedFileStatus> files) =>
        files.Any(f => f.SavingOff.Length > 0 || f.SaveProblem.Length > 0);

    internal static float TextWidth(float width) => width - EdgeWidth - Padding * 2f;

    /// <summary>The height the notice needs for <paramref name="lines"/> lines of its text.</summary>
    internal static float Height(int lines, IFontMetrics metrics) => lines * metrics.LineHeight(FontSize) + Padding * 2f;

    internal static int LineCount(string text, float width, IFontMetrics metrics) =>
        TextLayout.Build(text, FontSize, new(TextWidth(width), float.MaxValue), TextAlignment.UpperLeft, wrap: true, metrics).Lines.Count;
}

/// <summary>Keeps the notice's text, colour and height up to the files' status; looks only when something changed.</summary>
public sealed class SaveNoticeDisplay : Component
{
    public SceneObject? box;
    public Image? edge;
    public Label? text;

    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private int _shown = -1;

    protected override void Update()
    {
        var health = Engine.Service<SaveHealth>();
        if (health.Revision == _shown || box is null || edge is null || text is null)
            return;
        _shown = health.Revision;
        // The home folder as "~" keeps the path short enough for a line or two.
        var words = SaveNotice.Words(health.Files);
        if (Home.Length > 1)
            words = words.Replace(Home + "/", "~/", StringComparison.Ordinal);
        box.SetActive(words.Length > 0);
        if (words.Length == 0)
            return;
        text.Text = words;
        edge.Color = SaveNotice.SavingFails(health.Files) ? Theme.Danger : Theme.Accent;
        var holder = GetComponent<RectTransform>()!;
        var metrics = Engine.Service<Fonts>().Metrics;
        var height = SaveNotice.Height(SaveNotice.LineCount(words, holder.SizeDelta.X, metrics), metrics);
        holder.SizeDelta = new(holder.SizeDelta.X, height);
        var label = text.GetComponent<RectTransform>()!;
        label.SizeDelta = new(label.SizeDelta.X, height);
    }
}
