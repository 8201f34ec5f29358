using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.Hostiles;

/// <summary>The gunmen's sounds, synthesized once and shared by every copy.</summary>
public static class HostileSounds
{
    /// <summary>A gunman's rifle, heard from afar.</summary>
    public static AudioClip Gunshot { get; } = new("distant gunshot", Synth.DistantGunshot(), Synth.SampleRate);

    /// <summary>A near miss, at the player's ears.</summary>
    public static AudioClip Whiz { get; } = new("bullet whiz", Synth.BulletWhiz(), Synth.SampleRate);

    /// <summary>A gunman struck by the player's round.</summary>
    public static AudioClip Grunt { get; } = new("hit grunt", Synth.HitGrunt(), Synth.SampleRate);

    /// <summary>A round thudding into the sandbags.</summary>
    public static AudioClip Thud { get; } = new("sandbag thud", Synth.Impact(), Synth.SampleRate);
}
