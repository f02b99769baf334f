/*
 * Makes a group of buttons of which one at most is on. Each ButtonHandler passes its clicks to
 * ButtonsManager.ButtonClicked, which keeps the handler that is on in currentButtonHandler, raises
 * its event and locks or frees the others.
 */
namespace Fivasdil;

/// <summary>One on-off button of a <see cref="ButtonsManager"/>.</summary>
public sealed class ButtonHandler
{
    public string name = "";
    public Button? button;
    public SceneEvent Activate = new();
    public SceneEvent Deactivate = new();

    private ButtonsManager? linkToButtonManager;

    public void Init(ButtonsManager manager)
    {
        linkToButtonManager = manager;
        button?.OnClick.AddListener(ClickHandler);
    }

    public void ClickHandler() => linkToButtonManager.IfAlive?.ButtonClicked(this);
}

/// <summary>While one of its buttons is on, the others cannot be pressed.</summary>
public sealed class ButtonsManager : Behaviour
{
    public List<ButtonHandler> buttonHandlers = [];

    private ButtonHandler? currentButtonHandler;

    protected override void OnFirstFrame() => buttonHandlers.ForEach(handler => handler.Init(this));

    public void ButtonClicked(ButtonHandler handler)
    {
        if (currentButtonHandler is not null && currentButtonHandler != handler)
            return;

        bool switchesOn = currentButtonHandler is null;
        currentButtonHandler = switchesOn ? handler : null;
        (switchesOn ? handler.Activate : handler.Deactivate).Invoke();
        // The pressed button is left out, since pressing it again is what switches it off and
        // frees the others.
        foreach (var other in buttonHandlers.Where(other => other != handler))
            other.button.IfAlive?.Interactable = currentButtonHandler is null;
    }

    public void DeactivateCurrent()
    {
        // Acts as a second press, so Deactivate is raised and the other buttons are freed.
        if (currentButtonHandler is not null)
            ButtonClicked(currentButtonHandler);
    }
}
