namespace Game.Gonmesvik;

/// <summary>A tip or notice panel that appears a while after it is opened, with the banner sound, and closes on request.</summary>
public sealed class TipController : Behaviour
{
    public float TimeToShowThisTip = 2;

    /// <summary>Also show <see cref="ObjectsToShow"/> with the tip.</summary>
    public bool ShowObject;
    public List<CanvasGroup?> ObjectsToShow = [];
    public List<CanvasGroup?> ObjectsToHide = [];
    public List<CanvasGroup?> SelfGroup = [];
    public GonmesvikController? Gonmesvik;
    public SceneEvent OnOpenEvent = new();
    public SceneEvent OnOpenDelayedEvent = new();

    /// <summary>Opens the tip in the next frame: for trying a tip out.</summary>
    public bool OnOpenTestStart;
    public GonmesvikGameController? GameController;

    protected override void OnWake()
    {
        SelfGroup = [.. SceneObject.Components.OfType<CanvasGroup>()];
        GameController = Scenes.Find<GonmesvikGameController>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (!OnOpenTestStart)
            return;

        OnOpenTestStart = false;
        OnOpen();
    }

    public void OnOpen()
    {
        StartRoutine(Show());
        OnOpenEvent.Invoke();
    }

    public void CloseSelf()
    {
        GonmesvikGameController.CanvasState(SelfGroup, 0, false);
        GonmesvikGameController.CanvasState(ObjectsToHide, 0, false);
    }

    public void OkSound() => GameController.IfAlive?.OkSound();

    private IEnumerator Show()
    {
        yield return Wait.Seconds(TimeToShowThisTip);
        if (ShowObject)
            GonmesvikGameController.CanvasState(ObjectsToShow, 1, true);
        GonmesvikGameController.CanvasState(SelfGroup, 1, true);
        OnOpenDelayedEvent.Invoke();
        GameController.IfAlive?.PlashkaSound();
    }
}
