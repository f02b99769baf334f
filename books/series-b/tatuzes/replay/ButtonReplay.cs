namespace Morlipan_Tatuzes;

/// <summary>The book's one replay button: a press runs the replay action of the page whose relay started last.</summary>
public sealed class ButtonReplay : Behaviour
{
    public Button? Button;
    public ButtonEventReplay? ButtonEventReplay;

    public void ClickButton() => ButtonEventReplay.IfAlive?.Event.Invoke();
}

/// <summary>A page's replay action, which registers itself with the book's replay button when the page starts.</summary>
public sealed class ButtonEventReplay : Behaviour
{
    public bool Rescan;
    public SceneEvent Event = new();
    public ButtonReplay? buttonReplay;

    protected override void OnFirstFrame()
    {
        buttonReplay = Scenes.FindAll<ButtonReplay>(includeInactive: true).FirstOrDefault();
        buttonReplay?.ButtonEventReplay = this;
        if (!Rescan)
            return;

        Event.RemoveAllListeners();
        var rescan = SceneObject.Add<Qel.AR.Button_ReScan>();
        Event.AddListener(rescan.Press);
    }
}
