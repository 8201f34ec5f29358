using System.Numerics;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Hostiles;

/// <summary>
/// What a round striking the sandbags ("Finish") shows and sounds like: a puff of sand where it struck and
/// a thud, left behind for <see cref="Seconds"/> when the round itself is gone.
/// </summary>
public sealed class RoundImpact : Component
{
    public const float Seconds = 2f;
    public const int Grains = 20;

    public ObjectTemplate? effect;

    private bool _struck;

    protected override void OnActivate() => _struck = false;

    protected override void OnContactEnter(Contact contact)
    {
        if (_struck || effect is null || !contact.SceneObject.CompareTag(Tags.Finish))
            return;
        _struck = true;
        // Sand kicks up, whichever face the round struck.
        var puff = Scene.Reuse(effect, contact.Point, MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        puff.GetComponent<ParticleEmitter>()?.Emit(Grains);
        Destroy(puff, Seconds);
    }
}
