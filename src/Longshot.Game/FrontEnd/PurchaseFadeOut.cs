using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// On a purchase notice: fades the text out while it shows, then hides the notice with its first colour
/// back, ready for the next showing.
/// </summary>
public class PurchaseFadeOut : Component
{
    private const float HideBelowAlpha = 0.3f;

    public float fadeSpeed = 1.5f;

    public Color temp;

    private Label? _text;

    protected override void OnActivate()
    {
        _text = GetComponent<Label>();
        if (_text is not null)
            temp = _text.Color;
    }

    protected override void Update()
    {
        if (_text is null)
            return;
        var color = _text.Color;
        if (color.A > HideBelowAlpha)
        {
            _text.Color = Color.Lerp(color, Color.Clear, fadeSpeed * Time.DeltaTime);
            return;
        }
        _text.Color = temp;
        SceneObject.SetActive(false);
    }
}
