/*
 * Places an addon's model according to what is on view when it starts. OnStart covers the case
 * where the addon comes last: it joins a main card at once, or stands enlarged when there is none.
 * If the main card comes later, the main model runs NormalizeAndReparent, which shrinks the addon,
 * moves it over and plays the joined state. Derived addons replace these virtual steps and reuse
 * the helpers.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Sinvevan;

/// <summary>
/// The model of an addon card. Alone it stands large on its card; with a main card on view it moves onto that card. An addon that
/// arrives while an experiment runs only hides its inner part.
/// </summary>
public class AddonControllerComponent : Behaviour
{
    private const string Channel = "SFX_SFX_AUTOCREATED_ADDON";

    public Animator? _animator;
    public string _startBeforeMainStateName = "";
    public string _startAfterMainStateName = "";
    public string VletAudioName = "";
    public Vector3 Scale = new(5, 5, 5);
    public int AddonIndex;
    public SceneObject? InnerProxy;

    protected ExperimentSceneController? _experimentSceneController;

    /// <summary>
    /// The child that carries the visible scale. Scaling it leaves the scale of this object alone,
    /// which ReparentToMain does not reset.
    /// </summary>
    protected Transform? Proxy => Transform.Find("proxy");

    protected override void OnFirstFrame() => OnStart();

    public virtual void OnStart()
    {
        _experimentSceneController = ExperimentSceneController.Find();
        // A running experiment has its own addon, so a newcomer is neither moved, animated nor
        // heard.
        if (_experimentSceneController is { ExperimentStatus: true })
        {
            ActivateinnerProxy(false);
            return;
        }

        if (_experimentSceneController?.GetMainObject() is not null)
        {
            ReparentToMain();
            PlayAnimation(_startAfterMainStateName);
        }
        else
        {
            Proxy?.LocalScale = Scale;
            PlayAnimation(_startBeforeMainStateName);
        }

        PlayStartSound();
    }

    public virtual void PlayStartSound()
    {
        if (GetInParent<ITrackable>() is { } trackable && VletAudioName != "")
            AudioManager.Instance.PlaySound(VletAudioName, trackable, Channel);
    }

    public void ReparentToMain()
    {
        if (_experimentSceneController?.GetMainObject() is not { } main)
            return;

        // The pose is not kept in world space; the two resets after it put the addon exactly at
        // the card's origin, without rotation.
        Transform.SetParent(main.Transform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// The order matters: the addon shrinks on its own card first, then moves. The main card is
    /// looked up again after the shrinking, and if it is no longer the only one the addon stays
    /// where it is.
    /// </summary>
    public virtual IEnumerator NormalizeAndReparent()
    {
        yield return NormalizeScale();
        ReparentToMain();
        PlayAnimation(_startAfterMainStateName);
    }

    public IEnumerator NormalizeScale()
    {
        // The scale goes to one over one second; without a proxy child the routine ends at once.
        if (Proxy is { } proxy)
            yield return new ObjectUpriser().LerpScalingObject(proxy.SceneObject, Vector3.One, 1);
    }

    public void PlayAnimation(string stateName)
    {
        if (_animator.IsAlive && stateName != "")
            _animator.Play(stateName);
    }

    public void ActivateinnerProxy(bool show) => InnerProxy.IfAlive?.SetActive(show);
}
