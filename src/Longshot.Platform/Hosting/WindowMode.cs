namespace Longshot.Platform.Hosting;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    Windowed,
    /// <summary>A window without a frame over the whole screen, at the screen's own resolution.</summary>
    Borderless,
    /// <summary>The screen given over to the game at the chosen resolution.</summary>
    Fullscreen,
}
