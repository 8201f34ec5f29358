using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Content.Mission;

/// <summary>
/// The picture of a mission's view from its post, for its tile: asked for once, the first time the mission is
/// played, while its briefing is up and the view has stood still for <see cref="SettleSeconds"/> (the city built,
/// the rifle at the post, nothing zoomed).
/// </summary>
public sealed class MissionPicture : Component
{
    public const float SettleSeconds = 0.5f;

    private float _waited;
    private bool _asked;

    public static string NameOf(int mission) => $"mission-{mission}";

    protected override void Update()
    {
        var signals = MissionSignals.Of(Engine);
        if (_asked || signals.Phase != MissionPhase.Briefing)
            return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < SettleSeconds)
            return;
        Engine.Service<ViewPictures>().Want(NameOf(signals.Mission));
        _asked = true;
    }
}
