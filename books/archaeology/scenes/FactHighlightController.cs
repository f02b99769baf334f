/*
 * Links one fact marker with the CommonGuiController in both directions. The controller's
 * highlight event reaches ChangeIsActivated, which passes it on as the marker's own activated or
 * deactivated event. A click on the marker's ARButton goes back as ShowFactsWindow with factId,
 * and does nothing without a live controller.
 */
using Kits.Runtime;

namespace Rofoszom;

/// <summary>A fact marker on the model: it lights up while the fact mode is on, and its button opens its fact.</summary>
public sealed class FactHighlightController : Behaviour
{
    public bool isActivated;
    public string factId = "";
    public SceneEvent ActivatedEvent = new();
    public SceneEvent DeactivatedEvent = new();
    public CommonGuiController? cmnguiController;

    protected override void OnFirstFrame()
    {
        cmnguiController ??= Scenes.Find<CommonGuiController>();
        if (cmnguiController.IsAlive)
            cmnguiController.FactsHighlightChangedEvent += ChangeIsActivated;

        // The button may have no click event yet, so one is created before the listener is added.
        if (SceneObject.GetInChildren<ARButton>(true) is { } button)
            (button.clickEvent ??= new()).AddListener(ARButtonClicked);
    }

    protected override void OnDestroyed()
    {
        if (cmnguiController.IsAlive)
            cmnguiController.FactsHighlightChangedEvent -= ChangeIsActivated;
    }

    public void ARButtonClicked() => cmnguiController.IfAlive?.ShowFactsWindow(factId);

    public void ChangeIsActivated(bool isActivated)
    {
        this.isActivated = isActivated;
        (isActivated ? ActivatedEvent : DeactivatedEvent).Invoke();
    }
}
