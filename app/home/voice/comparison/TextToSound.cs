using Kits.Runtime;

namespace Quelto.App.Voice;

/// <summary>Answers a few spoken words with the sound of that name, once until it is reset.</summary>
public sealed class TextToSound : Behaviour
{
    private static readonly string[] Keywords = ["weather", "anniversary", "fireplace", "chair", "ship", "shoes", "light"];

    public SoundManager soundManager = null!;

    private bool responseFound;

    public void Response(string textData)
    {
        string word = textData.ToLowerInvariant();
        if (responseFound || !Keywords.Contains(word))
            return;

        responseFound = true;
        soundManager.PlaySound(word);
    }

    public void ResetResponse() => responseFound = false;
}
