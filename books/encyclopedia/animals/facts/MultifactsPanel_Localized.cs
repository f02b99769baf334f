/*
 * Supplies FactsPanel with texts from TextLocalizationSingleton and with sounds through
 * soundManager; without a live soundManager the sound calls do nothing.
 */
using Localization.Audio;
using Localization.Text;

namespace Fivasdil;

/// <summary>Facts from the book's localisation.</summary>
public sealed class MultifactsPanel_Localized : FactsPanel
{
    public AudioLocalizationForPrefab? soundManager;

    protected override string TextOf(string key) => TextLocalizationSingleton.StringOf(key);

    protected override void PlaySound(string name) => soundManager.IfAlive?.PlaySound(name);

    protected override void StopSound(string name) => soundManager.IfAlive?.StopSound(name);
}
