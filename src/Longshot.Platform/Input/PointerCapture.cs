using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// Whether the game wants the window to hold the pointer (hidden, no edge to turning, relative motion
/// only). Whatever is in live control of the view holds it by calling <see cref="Hold"/> in each of its
/// per-frame steps; a frame in which nobody held it, say because a panel came up or the scene changed,
/// lets it go. The wish counts from the end of the frame; the input source applies it and reports the
/// change through its events.
/// </summary>
public sealed class PointerCapture : EngineService
{
    private bool _heldThisFrame;

    /// <summary>The wish at the end of the last frame.</summary>
    public bool Wanted { get; private set; }

    /// <summary>Keeps the pointer held through this frame.</summary>
    public void Hold() => _heldThisFrame = true;

    protected internal override void BeginFrame() => _heldThisFrame = false;

    protected internal override void EndFrame() => Wanted = _heldThisFrame;
}
