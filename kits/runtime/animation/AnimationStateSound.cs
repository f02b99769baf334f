/*
 * Looks a sound manager up in the scene and passes it the names of the sounds to start and stop as
 * the animator enters and leaves the state.
 */
namespace Kits.Runtime;

/// <summary>Starts one sound when its state is entered, and stops one when the state is left.</summary>
public sealed class AnimationStateSound : StateBehaviour
{
    public string soundManagerName = "";
    public string enterSoundName = "";
    public string exitSoundName = "";

    private SoundManager? soundManager;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        soundManager = soundManager.IfAlive ?? FindManager();
        if (enterSoundName != "")
            soundManager?.PlaySound(enterSoundName);
    }

    /// <summary>
    /// Stops exitSoundName, so a looping sound begun on entry ends here only if both fields name
    /// it.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        soundManager = FindManager();
        if (exitSoundName != "")
            soundManager?.StopSound(exitSoundName);
    }

    /// <summary>
    /// Without a name the manager is searched for by type, otherwise on the named object.
    /// </summary>
    private SoundManager? FindManager() =>
        soundManagerName == "" ? Scenes.Find<SoundManager>() : Scenes.Find(soundManagerName)?.Get<SoundManager>();
}
