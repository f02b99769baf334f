/*
 * Switches parts of the lesson's scene on and off and plays two clips, through public methods that
 * each carry out one cue and keep no record of what is showing. The scene objects are assigned
 * from outside, but the clips are fetched in the first frame, so a sound cue has its clip only
 * after that.
 */
using Qel.AR;

namespace Tutorial;

/// <summary>The cues of the lesson's guide, which its animation gives.</summary>
public sealed class RospefuScript : Behaviour
{
    [Serialized] private SceneObject _canvasWithSpawnButton = null!;
    [Serialized] private SceneObject _canvasCompleteButton = null!;
    [Serialized] private SceneObject _dino = null!;
    [Serialized] private SceneObject _dinoFx = null!;
    [Serialized] private SceneObject _space = null!;
    [Serialized] private SceneObject _question = null!;
    [Serialized] private SceneObject _PrefabHeadObject = null!;
    [Serialized] private SceneObject[] _objects = [];
    [Serialized] private AudioSource _audioSource = null!;

    private AudioClip? _Speach0;
    private AudioClip? _Speach1;

    /// <summary>
    /// The id is a position in _objects counted from zero, so reordering that array changes what a
    /// cue shows; an id outside it throws.
    /// </summary>
    public void ActivateByIndex(int id) => _objects[id].SetActive(true);

    public void DeactivateByIndex(int id) => _objects[id].SetActive(false);

    public void ActivateCanvas() => _canvasWithSpawnButton.SetActive(true);

    public void DeativateCanvas() => _canvasWithSpawnButton.SetActive(false);

    public void ActivateCompleteCanvas() => _canvasCompleteButton.SetActive(true);

    public void DeativateCompleteCanvas() => _canvasCompleteButton.SetActive(false);

    public void ActivateDinoCanvas() => _dino.SetActive(true);

    public void DeactivateDinoCanvas() => _dino.SetActive(false);

    public void ActivateSpaceCanvas() => _space.SetActive(true);

    public void DeactivateSpaceCanvas() => _space.SetActive(false);

    public void ActivateQuestion() => _question.SetActive(true);

    public void DeactivateQuestion() => _question.SetActive(false);

    public void ActivateDinoFx() => _dinoFx.SetActive(true);

    public void DeativateDinoFx() => _dinoFx.SetActive(false);

    public void ActivateSound0() => _audioSource.PlayOneShot(_Speach0);

    public void ActivateSound1() => _audioSource.PlayOneShot(_Speach1);

    protected override void OnFirstFrame()
    {
        // The loader comes from the Trackable found from the head object; where there is none, the
        // null passes down the chain and both clips stay null without an exception here.
        var loader = _PrefabHeadObject.GetInParent<Trackable>()?.Loader;
        (_Speach0, _Speach1) = (loader?.Acquire<AudioClip>("speach_0"), loader?.Acquire<AudioClip>("speach_1"));
    }
}
