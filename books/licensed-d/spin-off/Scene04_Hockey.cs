/*
 * Lets the child shoot a puck by swiping and brings it back for the next shot. Flags pass a shot
 * along: OnPointerDown trades _puckSwipable for _swiping, OnPointerUp trades that for _puckMoves
 * and gives the puck its velocity, and HaltPuck ends the movement and makes the puck swipable
 * again after the delay. Creating the model looks up its objects and subscribes to the pointer and
 * the goal; destroying it ends those subscriptions.
 */
using KugopokIntellect;
using Qel;
using Qel.Gaming;
using Qel.Tracking;

namespace Books.Zernosrus;

/// <summary>
/// The spin-off's hockey page: the puzzle book's swipe hockey without sounds, aiming arrow or raven. A goal or a stop halts the puck,
/// which is put back on its spot a second later for the next shot.
/// </summary>
public class Scene04_Hockey : Behaviour, ITrackableListener_CreateDestroy, IPointerDownHandler, IPointerUpHandler
{
    public const float MIN_SWIPE_DIST = 0.03f;
    public const float MAX_SWIPE_DIST = 0.25f;
    public const float PUCK_MIN_VELOCITY = 5;
    public const float PUCK_MAX_VELOCITY = 15;
    public const float PUCK_STOP_VELOCITY = 0.5f;
    public const float ResetDelay = 1;

    [Serialized] private bool _isPlayngHockey;
    [Serialized] private bool _puckSwipable;
    [Serialized] private bool _swiping;
    [Serialized] private bool _puckMoves;
    /// <summary>
    /// Set by the finger that began the swipe, so that another finger lifting does not shoot.
    /// </summary>
    [Serialized] private int _touchID = -1;
    [Serialized] private SceneObject? _puck;
    [Serialized] private SceneObject? _gates;
    [Serialized] private Vector3 _puckStartPos_World;
    [Serialized] private Vector2 _swipeStartPos_Screen;
    private ITrackable? _owner;
    private TmpClickRedirector? _redirector;
    private ColliderEventCatcher? _goal;

    public bool PuckSwipable => _puckSwipable;

    public bool PuckMoves => _puckMoves;

    protected override void OnFirstFrame()
    {
        _owner = Get<ITrackable>();
        _owner?.Subscribe(this);
    }

    public void OnModelCreated(ITrackable sender)
    {
        // Has to come first: the puck whose collider is enabled below is the one this call finds.
        InitHockey();
        _isPlayngHockey = true;
        _puckSwipable = true;
        _puck?.Get<Collider>()?.Enabled = true;
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        _redirector.IfAlive?.Unsubscribe(this);
        _goal.IfAlive?.OnTriggerEnterEvent -= OnGoal;
        (_isPlayngHockey, _swiping, _puckMoves, _touchID) = (false, false, false, -1);
    }

    public void InitHockey()
    {
        _redirector = GetInChildren<TmpClickRedirector>(includeInactive: true);
        if (_redirector is null)
            Log.Error("Scene04_Hockey: the page has no click redirector, so the puck cannot be shot", this);
        _redirector?.Subscribe(this);
        _puck = Transform.FindDeep("puck")?.SceneObject;
        _gates = Transform.FindDeep("gates")?.SceneObject;
        // Taken while the puck still lies where the model put it; both the shot and the return use
        // this spot.
        _puckStartPos_World = _puck?.Transform.Position ?? Vector3.Zero;
        _goal = Transform.FindDeep("goalzone")?.SceneObject.Get<ColliderEventCatcher>();
        if (_goal is null)
            Log.Error("Scene04_Hockey: the page has no \"goalzone\" with a collider event catcher", this);
        _goal?.OnTriggerEnterEvent += OnGoal;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isPlayngHockey || !_puckSwipable || _owner is not { IsShown: true } || _puck.IfAlive is not { } puck
            || Camera.Main is not { } camera || !PuckSwipe.IsOnPuck(camera, pointer.Position, puck))
        {
            return;
        }
        _swipeStartPos_Screen = pointer.Position;
        _touchID = pointer.PointerId;
        _swiping = true;
        _puckSwipable = false;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isPlayngHockey || !_swiping || pointer.PointerId != _touchID || _owner is not { IsShown: true }
            || Camera.Main is not { } camera)
        {
            return;
        }
        _swiping = false;
        _puck?.Get<Body>()?.Velocity = PuckSwipe.Shot(camera, _swipeStartPos_Screen, pointer.Position, _puckStartPos_World,
            (MIN_SWIPE_DIST, MAX_SWIPE_DIST), (PUCK_MIN_VELOCITY, PUCK_MAX_VELOCITY));
        _puckMoves = true;
    }

    protected override void OnFrame()
    {
        // A finger that came up while the page was out of view ends its swipe without a shot.
        if (_swiping && PuckSwipe.FingerPosition(_touchID) is null)
            (_swiping, _touchID, _puckSwipable) = (false, -1, true);
        // Checked only after a shot, so a puck at rest is not halted again every frame; a puck
        // without a body counts as stopped at once.
        if (_puckMoves && (_puck?.Get<Body>()?.Velocity.Length() ?? 0) < PUCK_STOP_VELOCITY)
            HaltPuck();
    }

    private void OnGoal(Collider? sender, Collider guest)
    {
        // A goal reported after the puck has already been halted is ignored, so the reset is not
        // scheduled twice.
        if (_puckMoves)
            HaltPuck();
    }

    private void HaltPuck()
    {
        // Both velocities are cleared, since spin alone could roll the puck on during the second
        // before it goes back.
        if (_puck?.Get<Body>() is { } body)
            (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        _puckMoves = false;
        CallAfter(ResetDelay, () =>
        {
            _puck.IfAlive?.Transform.Position = _puckStartPos_World;
            // Takes the playing flag rather than true: if the model was destroyed within the
            // second, the puck stays unswipable.
            _puckSwipable = _isPlayngHockey;
        });
    }
}
