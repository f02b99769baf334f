namespace Pemosnot.Tools;

/// <summary>An event that a button elsewhere runs: it links itself to the first <see cref="ButtonEventManager"/> with its tag.</summary>
public sealed class ButtonEventComponent : Behaviour
{
    public string TagEvent = "Event";
    public SceneEvent Event = new();

    /// <summary>Link once, at the first frame, rather than at every activation.</summary>
    public bool OnStartInit = true;

    public void Init() =>
        Scenes.FindAll<ButtonEventManager>(includeInactive: true)
            .FirstOrDefault(manager => manager.TagEvent == TagEvent)?.SetButtonEventComponent(this);

    protected override void OnFirstFrame()
    {
        if (OnStartInit)
            Init();
    }

    protected override void OnActivated()
    {
        if (!OnStartInit)
            Init();
    }
}
