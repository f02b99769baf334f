/*
 * Hands a parsed script and the music to the engine's shared state when the trackable is shown,
 * then starts the scene found below it. Losing the trackable for too long resets the whole engine,
 * and a missing or unparsable script leaves the scene unstarted.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>A lighter set-up for a scene whose two operations the scene binds: the script and music given here, no reset first.</summary>
public class ASceneTrackable : Behaviour
{
    public TextAsset? json;
    public AudioSource? backSound;
    public ALevassunScene? _jxScene;

    public virtual void ATrackable_OnShown()
    {
        if (json is null)
        {
            Log.Error("ASceneTrackable: it has no scene script, so its scene does not start.", this);
            return;
        }

        const string Described = "ASceneTrackable: its scene script, without which its scene does not start,";
        if (JXObjects.ParseObject(json.Text, Described, this) is not { } script)
            return;

        JXObjects.sceneJson = script;
        JXObjects.backSound = backSound;
        JXAudio.backDefVol = script["BackSoundVolume"].AsFloat;
        // Copies backDefVol to the music in backSound, so both have to be set before it.
        JXAudio.SetDefaultBackVolume();
        JXStates.helperMoveToCorner = false;
        _jxScene = GetInChildren<ALevassunScene>();
        _jxScene?.Init();
    }

    public virtual void ATrackable_OnLostTooLong() => JXActions.ResetScene();

    protected override void OnDestroyed() => JXObjects.Forget(this, backSound);
}
