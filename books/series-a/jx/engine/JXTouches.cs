namespace LevassunEncyclopedia;

/// <summary>Where a touch relay sends its tap.</summary>
public enum SendTo
{
    Helper = 0,
    Game = 1,
}

/// <summary>A tap relay that the script builds: while a game runs, a tap becomes the scene's action, whatever else holds touches.</summary>
public sealed class JXJsonTouch : Behaviour
{
    public string _objName = "";
    public string _sendTo = "";
    public string _sendString = "";
    public int _sendInt;

    public void Init(string objName, string sendTo, string sendString, int sendInt) =>
        (_objName, _sendTo, _sendString, _sendInt) = (objName, sendTo, sendString, sendInt);

    protected override void OnColliderPressed()
    {
        if (_sendTo == "helper")
            JXObjects.jxHelper.IfAlive?.OnTouch();
        else if (_sendTo == "game" && JXStates.startGame)
            JXObjects.jxBase.IfAlive?.DoAction(_objName, _sendString, _sendInt);
    }
}

/// <summary>A tap relay placed in the page: it sends the name of its own object.</summary>
public sealed class JXTouchObject : Behaviour
{
    public string sendString = "";
    public int sendInt = -1;
    public SendTo sendTo;

    protected override void OnColliderPressed()
    {
        if (sendTo == SendTo.Helper)
            JXObjects.jxHelper.IfAlive?.OnTouch();
        else if (JXStates.startGame)
            JXObjects.jxBase.IfAlive?.DoAction(Name, sendString, sendInt);
    }
}

/// <summary>Marks an object that the scene visits when its appear sequence ends.</summary>
public sealed class JXOutlineObject : Behaviour
{
    public void Init()
    {
    }
}

/// <summary>The robot vacuum's zone: it tells the game whether the item over it lies inside its box.</summary>
[Requires(typeof(BoxCollider))]
public sealed class JXCleaner : Behaviour
{
    public BoxCollider? _checkColl;
    public bool _touchItem;

    protected override void OnFirstFrame()
    {
        _checkColl = Get<BoxCollider>();
        _touchItem = false;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (JXStates.startGame && !_touchItem && IsItem(other))
            _touchItem = true;
    }

    protected override void OnVolumeStay(Collider other)
    {
        if (!JXStates.startGame || !_touchItem || !IsItem(other) || _checkColl.IfAlive is not { } zone)
            return;

        Bounds bounds = zone.Bounds;
        Vector3 at = other.Transform.Position;
        bool inside = !bounds.IsEmpty && Vector3.Clamp(at, bounds.Min, bounds.Max) == at;
        JXObjects.jxBase.IfAlive?.DoAction(other.SceneObject.Name, inside ? "onItem" : "outItem", -1);
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (JXStates.startGame && _touchItem && IsItem(other))
            _touchItem = false;
    }

    private static bool IsItem(Collider other) =>
        other.SceneObject.Name.Contains("right_item") || other.SceneObject.Name.Contains("wrong_item");
}
