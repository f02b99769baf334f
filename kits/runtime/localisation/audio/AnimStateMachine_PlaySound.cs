namespace Localization.Audio;

/// <summary>Asks every sound set for one sound as an animator's state begins, and for another as it ends.</summary>
public sealed class AnimStateMachine_PlaySound : StateBehaviour
{
    public AudioLocalizationSingleton? audioLocalizationSingleton;
    public string enterSoundName = "";
    public string exitSoundName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Play(enterSoundName);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Play(exitSoundName);

    private void Play(string soundName)
    {
        audioLocalizationSingleton = audioLocalizationSingleton.IfAlive ?? AudioLocalizationSingleton.Instance;
        if (soundName != "")
            audioLocalizationSingleton?.PlaySoundFromPrefab(soundName);
    }
}
