using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The player's ear for hits: as each round lands (see <see cref="HitFeedback"/>) it plays that kind's
/// clip on its object's sound source, one clip per round, the strongest of what the round did.
/// </summary>
public class HitSounds : Component
{
    private HitFeedback? _feedback;
    private AudioSource? _source;

    public AudioClip? BodyHit { get; set; }

    public AudioClip? Kill { get; set; }

    public AudioClip? HeadShot { get; set; }

    public AudioClip? ClipFor(HitMarkerKind kind) => kind switch
    {
        HitMarkerKind.Body => BodyHit,
        HitMarkerKind.Kill => Kill,
        _ => HeadShot,
    };

    protected internal override void OnEnabled()
    {
        _source = GetComponent<AudioSource>();
        _feedback = Scene.GetSystem<HitFeedback>();
        _feedback.Landed += OnLanded;
    }

    protected internal override void OnDisabled()
    {
        if (_feedback is not null)
            _feedback.Landed -= OnLanded;
    }

    private void OnLanded(HitReport report)
    {
        if (ClipFor(report.Marker) is { } clip && _source is { IsActiveAndEnabled: true } source)
            source.PlayOneShot(clip);
    }
}
