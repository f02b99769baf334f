namespace Zarlibur_Math;

/// <summary>The intro page: the dolls come out when its animation asks, tell their story and show the crystal counter.</summary>
public sealed class str3SceneController : DollPage
{
    public SceneObject[] _SceneObjects = [];
    public SceneObject? _Canvas;
    public float _StoryTTL = 12;

    protected override string PageKey => "Scene3";

    protected override void OnFirstFrame() => ReadDialogs(("TaskText", "FinishMessage"));

    public void StartMainAnim()
    {
        Array.ForEach(_SceneObjects, shown => shown.IfAlive?.SetActive(true));
        ShowStory(_StoryTTL);
    }

    public void ShowInfo()
    {
        _Canvas.IfAlive?.SetActive(true);
        Collection.GetCrystal(0);
    }

    // The intro page leaves the sounds of the book alone.
    protected override void OnDestroyed()
    {
        if (MathCollection.InstanceExists)
            MathCollection.Instance.HideStory();
    }
}

/// <summary>Hands the intro page's animation events to its controller.</summary>
public sealed class str3AnimController : Behaviour
{
    public str3SceneController? _SceneController;

    public void StartAnim() => _SceneController.IfAlive?.StartMainAnim();

    public void ShowCanvas(int _) => _SceneController.IfAlive?.ShowInfo();
}
