using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>Cycles the loading screen's caption through its texts, <see cref="speed"/> texts per second.</summary>
public class loadingText : Component
{
    public Label loading = null!;
    public float speed = 3f;
    public string[] TextArray = [];
    public float index;

    protected override void Update()
    {
        // With no captions there is nothing to show, rather than an index past the end.
        if (TextArray.Length == 0)
            return;
        int i = Math.Clamp((int)MathF.Round(index, MidpointRounding.ToEven), 0, TextArray.Length - 1);
        loading.Text = TextArray[i];
        index += speed * Time.DeltaTime;
        if (index > TextArray.Length - 1)
            index = 0f;
    }
}
