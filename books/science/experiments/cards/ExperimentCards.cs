/*
 * Turns the tracking events of the two kinds of card into changes of the scene controller's lists.
 * Each card finds the controller and initialises the collection singleton at start. On detection
 * it records its index as seen, joins the controller's list of cards on view and asks for a new
 * check of the pair; on loss it leaves the list and asks again. The controller decides from the
 * two list lengths alone, so the list must change before the check.
 */
using Qel.AR;
using Qel.Tracking;
using Quelto.SDK_Old.Sinvevan;

namespace Sinvevan;

/// <summary>A main card: an apparatus that addons go into.</summary>
public sealed class MainTrackableComponent : Trackable, ITrackableListener_DetectLose, ITrackableListener_CreateDestroy
{
    public int MainObjectIndex;

    private ExperimentSceneController? _experimentSceneController;
    private bool _singletoneInit;

    protected override void Trackable_OnStart()
    {
        _experimentSceneController = ExperimentSceneController.Find();
        // Init must run before any detection, because the singleton ignores activations until
        // then; it returns true, so the flag skips later calls from this card.
        if (!_singletoneInit)
            _singletoneInit = ExperimentSingletone.Instance.Init();

        if (_experimentSceneController is null)
            Log.Error("The experiment card needs the scene object \"ExperimentController\".", this);
    }

    public void OnDetected(ITrackable sender)
    {
        if (_experimentSceneController is not { } controller)
            return;

        controller.ActivateNewMain(MainObjectIndex);
        // A card detected twice must count once: a second entry would make the count 2 and raise
        // the message about too many cards.
        if (!controller.IndexesMainObjects.Contains(this))
            controller.IndexesMainObjects.Add(this);

        controller.ShowExperimentIfPosible();
    }

    public void OnLost(ITrackable sender)
    {
        if (_experimentSceneController is not { } controller)
            return;

        Log.Info("MAIN LOST");
        // The check may succeed after a loss: with two main cards and one addon, removing one main
        // leaves a valid pair and starts the button's delay.
        controller.IndexesMainObjects.Remove(this);
        controller.ShowExperimentIfPosible();
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        if (_experimentSceneController is not { } controller)
            return;

        // With the status cleared, the delayed button may appear again and newly created addon
        // models take their normal start instead of hiding their inner part.
        controller.ExperimentStatus = false;
        controller.ActivateRunExperimentButton(false);
    }
}

/// <summary>An addon card: something that goes into the apparatus of a main card.</summary>
public sealed class AddonTrackableComponent : Trackable, ITrackableListener_DetectLose
{
    public int AddonObjectIndex;

    private ExperimentSceneController? _experimentSceneController;
    private bool _singletoneInit;

    protected override void Trackable_OnStart()
    {
        _experimentSceneController = ExperimentSceneController.Find();
        if (!_singletoneInit)
            _singletoneInit = ExperimentSingletone.Instance.Init();

        if (_experimentSceneController is null)
            Log.Error("The experiment card needs the scene object \"ExperimentController\".", this);

        Subscribe(this);
    }

    public void OnDetected(ITrackable sender)
    {
        if (_experimentSceneController is not { } controller)
            return;

        controller.ActivateNewAddon(AddonObjectIndex);
        if (!controller.IndexesComponents.Contains(this))
            controller.IndexesComponents.Add(this);

        controller.ShowExperimentIfPosible();
    }

    public void OnLost(ITrackable sender)
    {
        if (_experimentSceneController is not { } controller)
            return;

        // The seen index stays in the singleton, so losing the card does not darken its collection
        // entry.
        controller.IndexesComponents.Remove(this);
        controller.ShowExperimentIfPosible();
    }
}
