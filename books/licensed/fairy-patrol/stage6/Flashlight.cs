using Qel.Tracking;

namespace SegilkesStage6;

/// <summary>
/// The flashlight search of stage 6: the camera carries a light, and holding it on each of five hidden items for a second reveals it.
/// The light is the camera's, so it shines only while the page is in view: it goes with the page and comes back with it.
/// </summary>
public class GameManger : Behaviour, ITrackableListener_ShowHide
{
    public const int Items = 5;
    public const string ItemTag = "target_one";

    public string lightTag = "Fire";
    public Image? circle;
    public float maxDistance = 1;
    public int itemCount;
    public bool stopUpdate;
    public SceneEvent OnFlashlight = new();
    public SceneEvent OnWinGame = new();

    [NotSerialized] public SceneObject? light;
    [NotSerialized] public Item? item;

    protected override void OnFirstFrame()
    {
        light = Camera.Main?.Transform.Children.LastOrDefault(child => child.SceneObject.Tag == lightTag)?.SceneObject;
        if (!light.IsAlive)
            Log.Error($"SegilkesStage6.GameManger: the main camera has no light tagged \"{lightTag}\".", this);
        GetInParent<Qel.AR.Trackable>()?.Subscribe(this);
        OnFlashlight.Invoke();
        light.IfAlive?.SetActive(true);
    }

    public void OnModelShown(ITrackable sender)
    {
        if (!stopUpdate)
            light.IfAlive?.SetActive(true);
    }

    public void OnModelHidden(ITrackable sender) => light.IfAlive?.SetActive(false);

    protected override void OnDestroyed() => light.IfAlive?.SetActive(false);

    protected override void OnFrame()
    {
        if (stopUpdate || Camera.Main is not { } eye)
            return;

        if (itemCount == Items)
        {
            OnWinGame.Invoke();
            light.IfAlive?.SetActive(false);
            stopUpdate = true;
        }

        var look = new Ray(eye.Transform.Position, eye.Transform.Forward);
        if (!Physics.CastRay(look, out RayHit hit, maxDistance))
            return;

        if (hit.Collider.SceneObject.Tag == ItemTag && hit.Collider.SceneObject.Get<Item>() is { } seen)
        {
            item = seen;
            seen.OnItem();
        }
        else
        {
            circle.IfAlive?.FillAmount = 0;
        }
    }

    /// <summary>An item has been found.</summary>
    public void ActiveUiVersion(Item found)
    {
        itemCount++;
        found.uiVersion.IfAlive?.SetActive(true);
    }
}

/// <summary>A hidden item of the flashlight search: its ring fills while the light is on it, and when full the item is found.</summary>
public class Item : Behaviour
{
    public SceneObject? uiVersion;
    public Image? circle;
    public GameManger? gameManager;
    public bool stopUpdate;
    public SceneEvent OnScan = new();
    public SceneEvent OnEndScan = new();

    protected override void OnFirstFrame() => gameManager ??= Scenes.Find<GameManger>();

    public void OnItem()
    {
        if (stopUpdate || !circle.IsAlive)
            return;

        circle!.FillAmount += Time.Delta;
        OnScan.Invoke();
        if (circle.FillAmount < 1)
            return;

        OnEndScan.Invoke();
        gameManager.IfAlive?.ActiveUiVersion(this);
        stopUpdate = true;
        circle.FillAmount = 0;
    }
}
