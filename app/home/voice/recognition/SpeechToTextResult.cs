/*
 * Carries a recogniser's guesses in order; Text reads the first and falls back to an empty string
 * when there are none, so callers need no check.
 */
namespace STT.Services;

public record TextAlternative(string Text);

public sealed record GoogleTextAlternative(string Text, float Confidence) : TextAlternative(Text);

/// <summary>What a recogniser heard, with its best guess first.</summary>
public sealed record SpeechToTextResult(TextAlternative[] TextAlternatives, bool IsFinal = true)
{
    public SpeechToTextResult(string text, bool isFinal)
        : this([new TextAlternative(text)], isFinal)
    {
    }

    public string Text => TextAlternatives.FirstOrDefault()?.Text ?? "";
}
