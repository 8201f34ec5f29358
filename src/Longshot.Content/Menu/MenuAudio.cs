using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.Menu;

/// <summary>The menu's sounds: the button click and the looping music, rendered once.</summary>
public static class MenuAudio
{
    public static AudioClip Click { get; } = new("menu-click", Synth.Click(), Synth.SampleRate);

    public static AudioClip Music { get; } = new("menu-music", Synth.MusicLoop(), Synth.SampleRate);
}
