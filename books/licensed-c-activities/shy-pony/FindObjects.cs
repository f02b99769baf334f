using Kits.Runtime;
using NavPathWalker;

namespace TUMOLPORHobbyTusbirsus;

/// <summary>
/// The find-the-objects game: a tap on a hidden object walks the pony to it, and each object that she touches is ticked off and hops
/// to the collection point. All found wins.
/// </summary>
public sealed class HogGameController : Behaviour
{
    public List<HogGameObj?> hogObjs = [];
    public bool gameRunning;
    public int hogObjsFound;
    public SceneObject? ponnyChar;
    public SceneObject? flyTargetObj;
    public GameEvents? gameEvents;
    public ClickRayController? ponnyClickRayCont;

    private bool _reported;

    protected override void OnFirstFrame()
    {
        gameEvents ??= Get<GameEvents>();
        ponnyClickRayCont = Walker()?.controller;
        if (hogObjs.Count == 0 && !_reported)
        {
            _reported = true;
            Log.Error($"The find-the-objects game '{SceneObject.Name}' has no objects to find.", this);
        }
    }

    public void StartGame()
    {
        gameRunning = true;
        ponnyClickRayCont.IfAlive?.activity = true;
    }

    /// <summary>Puts the objects back only when one was found; raises no game event.</summary>
    public void RestartGame()
    {
        if (hogObjsFound > 0)
        {
            hogObjsFound = 0;
            foreach (var obj in hogObjs)
                obj.IfAlive?.ResetObj();
        }

        StartGame();
    }

    /// <summary>Sends the pony to a tapped object, also once the game is won.</summary>
    public void HogObjMouseDown(Vector3 point) => Walker()?.BuildPatch(point);

    public void CollectObj(HogGameObj obj)
    {
        hogObjsFound++;
        CheckWin();
    }

    public void CheckWin()
    {
        if (hogObjs.Count == 0 || hogObjsFound != hogObjs.Count)
            return;

        gameEvents.IfAlive?.ObjectiveComplete();
        ponnyClickRayCont.IfAlive?.activity = false;
        Walker()?.Reset();
        gameRunning = false;
    }

    public Transform? GetTargetObj() => flyTargetObj.IfAlive?.Transform;

    private NavPathController? Walker() => ponnyChar.IfAlive?.Get<AnimatedMovableCharacter>()?.Get<NavPathController>();
}

/// <summary>One object to find: tapped, it calls the pony; touched, it ticks its icon and hops to the collection point.</summary>
public sealed class HogGameObj : Behaviour, IPointerDownHandler
{
    public HogGameController? hogGameController;
    public Collider? collider;
    public BezierJump? bezierJump;
    public Sprite? iconSprite;
    public Sprite? iconSpriteChecked;
    public SceneObject? iconLink;
    public Vector3 targetOffset;
    public SceneEvent ObjCollected = new();
    public Image? linkToIconImage;

    protected override void OnFirstFrame()
    {
        hogGameController ??= Scenes.Find<HogGameController>();
        collider = Get<Collider>();
        bezierJump = Get<BezierJump>();
        if (iconLink.IsAlive)
            linkToIconImage = iconLink!.GetInChildren<Image>(includeInactive: true);

        ChangeIconChecked(false);
    }

    public void OnPointerDown(PointerEvent pointer) => hogGameController.IfAlive?.HogObjMouseDown(Transform.Position + targetOffset);

    protected override void OnVolumeEnter(Collider other)
    {
        if (bezierJump is { isJumpRunning: true })
            return;

        ChangeIconChecked(true);
        ObjCollected.Invoke();
        collider.IfAlive?.Enabled = false;
        if (!hogGameController.IsAlive)
            return;

        hogGameController!.CollectObj(this);
        if (hogGameController.GetTargetObj() is { } target)
            bezierJump.IfAlive?.StartJump(target.Position);
    }

    public void ChangeIconChecked(bool isChecked)
    {
        var sprite = isChecked ? iconSpriteChecked : iconSprite;
        if (linkToIconImage.IsAlive && sprite is not null)
            linkToIconImage!.Sprite = sprite;
    }

    public void ResetObj()
    {
        ChangeIconChecked(false);
        bezierJump.IfAlive?.ResetTransform();
        collider.IfAlive?.Enabled = true;
    }
}
