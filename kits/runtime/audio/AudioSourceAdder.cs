using Qel;

namespace Kits.Runtime;

/// <summary>Offers a source of the scene as one of the framework's tagged channels.</summary>
public sealed class AudioSourceAdder : Behaviour
{
    public AudioSource audioSource = null!;
    public string tagString = "";
    public bool updateIfExists = true;

    protected override void OnWake() => AudioManager.Instance.AddSource(tagString, audioSource, updateIfExists);
}
