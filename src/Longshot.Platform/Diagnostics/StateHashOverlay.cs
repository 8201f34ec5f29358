using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// A debug line in the top-left corner, switched with F3: seed, frame, play time and the state hash, so
/// two runs can be compared by eye. Drawn through the immediate GUI, on top of the scene's own.
/// </summary>
public sealed class StateHashOverlay : EngineService
{
    public const Key ToggleKey = Key.F3;
    private const float FontSize = 14f;

    public bool Visible { get; set; }

    /// <summary>The line as drawn on the last visible frame.</summary>
    public string Text { get; private set; } = "";

    protected internal override void OnGui()
    {
        if (Engine.Service<InputState>().GetKeyDown(ToggleKey))
            Visible = !Visible;
        if (!Visible)
            return;
        var time = Engine.Time;
        Text = FormattableString.Invariant(
            $"seed {Engine.Random.Seed}  frame {time.FrameCount}  play {time.Time:0.00} s  state {StateHash.Of(Engine):x16}");
        var gui = Engine.Service<Gui>();
        var rect = new RectF(6f, 6f, 560f, FontSize * 1.6f);
        gui.DrawRect(rect, new Color(0f, 0f, 0f, 0.55f));
        gui.DrawText(new RectF(rect.X + 6f, rect.Y + 2f, rect.Width - 12f, rect.Height - 4f), Text, FontSize,
            TextAlignment.MiddleLeft, Color.White, wrap: false);
    }
}
