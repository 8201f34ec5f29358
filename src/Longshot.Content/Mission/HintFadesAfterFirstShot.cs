/*
 * Waits for the first active gun's Fired event, which starts a clock that Update runs to scale the
 * label's alpha down to zero and then switch the object off.
 */
using Longshot.Platform.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>The line of control hints stays until the player's first shot, then fades away: by then the controls are known.</summary>
public sealed class HintFadesAfterFirstShot : Component
{
    /// <summary>Seconds the fade takes.</summary>
    public const float FadeSeconds = 1.5f;

    private Label? _label;
    private Gun? _gun;
    /// <summary>
    /// Seconds into the fade; negative until a shot is fired, which keeps Update idle.
    /// </summary>
    private float _fade = -1f;
    private float _alpha;

    protected override void OnActivate()
    {
        _label = GetComponent<Label>();
        _alpha = _label?.Color.A ?? 1f;
        _gun = Scene.FindFirstActive<Gun>();
        if (_gun is not null)
            _gun.Fired += OnFired;
    }

    protected override void OnDestroyed()
    {
        if (_gun is not null)
            _gun.Fired -= OnFired;
    }

    private void OnFired(Bullet _)
    {
        // Only the first shot starts the clock; later ones must not restart the fade.
        if (_fade < 0f)
            _fade = 0f;
    }

    protected override void Update()
    {
        if (_fade < 0f || _label is null)
            return;
        _fade += Time.UnscaledDeltaTime;
        // Halfway, at 0.75 s, this gives 1 - 0.75 / 1.5 = 0.5 of the starting alpha.
        float left = Math.Clamp(1f - _fade / FadeSeconds, 0f, 1f);
        _label.Color = _label.Color.WithAlpha(_alpha * left);
        if (left <= 0f)
            SceneObject.SetActive(false);
    }
}
