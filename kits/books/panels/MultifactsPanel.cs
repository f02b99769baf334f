/*
 * Answers the text and sound requests of FactsPanel through the scene's managers; a missing
 * manager or text gives an empty string or no sound.
 */
using Kits.Runtime;

namespace Fivasdil;

/// <summary>Facts from the scene's text and sound managers.</summary>
public sealed class MultifactsPanel : FactsPanel
{
    public SoundManager? soundManager;

    protected override string TextOf(string key) => TextManager.Instance?.GetText(key) ?? "";

    protected override void PlaySound(string name) => soundManager.IfAlive?.PlaySound(name);

    protected override void StopSound(string name) => soundManager.IfAlive?.StopSound(name);
}
