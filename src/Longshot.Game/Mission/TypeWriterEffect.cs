using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Game.Mission;

/// <summary>
/// A free-standing typewriter: types a text into a label one step every <see cref="delay"/> seconds,
/// with a typing sound (this object's sound source) on while it types.
/// </summary>
public class TypeWriterEffect : Component
{
    /// <summary>Seconds of scaled time between steps.</summary>
    public float delay = 0.1f;

    public string fullText = "";

    public string currentText = "";

    public Label? Text;

    /// <summary>The typing routine last prepared.</summary>
    public IEnumerator<Wait>? typingSequence;

    /// <summary>The last typewriter created in the engine.</summary>
    public static TypeWriterEffect? Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    private static readonly EngineLocal<TypeWriterEffect?> s_instance = new();

    /// <summary>Types <paramref name="text"/> into <paramref name="TextObj"/> from an empty label, stopping any typing under way.</summary>
    public void ShowText(string text, Label? TextObj)
    {
        Text = TextObj;
        typingSequence = Type();
        StopAllSequences();
        fullText = text ?? "";
        currentText = "";
        if (GetComponent<AudioSource>() is { } sound)
            sound.Enabled = true;
        StartSequence(typingSequence);
    }

    protected override void OnCreate() => Instance = this;

    private IEnumerator<Wait> Type()
    {
        // Runs to the whole text, so the label never stops one letter short.
        for (int i = 0; i <= fullText.Length; i++)
        {
            currentText = fullText[..i];
            if (Text is not null)
                Text.Text = currentText;
            if (i < fullText.Length)
                yield return Wait.ForSeconds(delay);
        }
        if (GetComponent<AudioSource>() is { } sound)
            sound.Enabled = false;
    }
}
