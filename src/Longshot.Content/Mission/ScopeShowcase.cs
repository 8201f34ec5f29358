/*
 * Each frame runs one chain of gates: briefing gone, gun and player present, scope up, a zombie to
 * aim at; whichever is unmet ends the frame's work. Past them, the angle between the gun's forward
 * and the nearest chest is fed to the player as look input, so aim is worked out afresh each
 * frame.
 */
using System.Numerics;
using Longshot.Game.City;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>
/// For pictures of the game: dismisses the briefing as soon as it is up, raises the scope to its
/// narrowest step and keeps the rifle on the chest of the zombie nearest the rifle, through the
/// player's own look, as a steady hand would.
/// </summary>
public sealed class ScopeShowcase : Component
{
    private readonly List<Zombie> _zombies = [];

    public static void AddTo(Scene scene) => scene.CreateObject("Scope Showcase").AddComponent(new ScopeShowcase());

    protected override void Update()
    {
        if (!TextTyper.chkTrue)
        {
            if (Scene.FindFirstActive<TextTyper>() is { } briefing)
            {
                briefing.CompleteText();
                briefing.DeActive();
            }
            return;
        }
        if (Scene.FindFirstActive<Gun>() is not { } gun || Scene.FindFirstActive<PlayerController>() is not { } player)
            return;
        // Runs only while the scope is down, so the zoom is not forced again on later frames.
        if (!gun.Zooming)
        {
            gun.Zooming = true;
            if (GameManagerScript.Instance?.zoomSlider is { } slider)
                slider.Value = slider.MaxValue;
            gun.ZoomIndex = gun.ZoomFovList.Count - 1;
        }
        if (NearestChest(gun.Transform.Position) is not { } chest)
            return;
        var want = Vector3.Normalize(chest - gun.Transform.Position);
        var have = gun.Transform.Forward;
        float dYaw = Wrap(Yaw(want) - Yaw(have)), dPitch = Pitch(want) - Pitch(have);
        // Dividing by this scale turns degrees into look input, cancelling the sensitivity the
        // player and gun apply.
        float scale = player.LookSensitivity * gun.SensitivityScale;
        player.Look(new Vector2(-dYaw / scale, dPitch / scale));
    }

    private Vector3? NearestChest(Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        Scene.FindAllActive(_zombies);
        foreach (var zombie in _zombies)
        {
            float d = Vector3.Distance(zombie.Transform.Position, from);
            // A zombie without a spine leaves bestDistance alone, so a farther one can still be
            // chosen.
            if (d < bestDistance && zombie.Transform.Find(Figures.FigureBody.Paths.Spine) is { } spine)
                (best, bestDistance) = (spine.Position + new Vector3(0f, 0.25f, 0f), d);
        }
        return best;
    }

    /// <summary>
    /// Zero along -Z, growing towards -X.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(-v.X, -v.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// Needs a unit vector; the clamp keeps rounding from making Asin return NaN.
    /// </summary>
    private static float Pitch(Vector3 v) => MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// Brings a difference into -180 up to but excluding 180, for the shorter turn: 190 becomes
    /// -170.
    /// </summary>
    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
}
