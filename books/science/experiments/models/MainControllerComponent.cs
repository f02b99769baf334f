/*
 * Starts a main card's model and brings a waiting addon to it. With exactly one addon on view, the
 * first frame resets the pose and starts Normalize, which waits for the addon's own
 * NormalizeAndReparent before playing the start state. Otherwise the start state plays at once.
 * Derived experiments override RunExperiment, which the scene controller calls when the run button
 * is pressed.
 */
namespace Sinvevan;

/// <summary>
/// The model of a main card. An addon already on view when it starts is shrunk and moved onto it before it plays its first state.
/// Concrete experiments derive from it.
/// </summary>
public class MainControllerComponent : Behaviour
{
    public Animator? _animator;
    public string _startStateName = "";

    protected ExperimentSceneController? _experimentSceneController;

    protected override void OnFirstFrame()
    {
        _experimentSceneController = ExperimentSceneController.Find();
        // Two or more addons also give null here, so none of them is moved and the model starts as
        // if alone.
        if (_experimentSceneController?.GetAddonObject() is null)
        {
            Play(_startStateName);
            return;
        }

        try
        {
            Log.Info("щас отключу прокси объект");
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            StartRoutine(Normalize());
        }
        catch (InvalidOperationException)
        {
            Log.Warning("аддон мог уже исчезнуть со сцены", this);
        }
    }

    public virtual void RunExperiment()
    {
    }

    public IEnumerator Normalize()
    {
        AddonControllerComponent? addon = null;
        // Only the lookup is guarded, as C# allows no yield return inside a try block that has a
        // catch. On failure the addon stays null and the model still starts.
        try
        {
            addon = _experimentSceneController?.GetAddonObject()?.SceneObject.GetInChildren<AddonControllerComponent>();
        }
        catch (InvalidOperationException)
        {
            Log.Warning("addon may be already destroyed", this);
        }

        if (addon.IsAlive)
        {
            // Waits until the addon has shrunk and moved, so the first state does not play while
            // it is still on its own card.
            yield return addon.StartRoutine(addon.NormalizeAndReparent());
            Log.Info("addon state=" + addon.Name);
        }

        Transform.Find("proxy")?.SceneObject.SetActive(true);
        Play(_startStateName);
    }

    protected void Play(string state)
    {
        if (_animator.IsAlive && state != "")
            _animator.Play(state);
    }
}
