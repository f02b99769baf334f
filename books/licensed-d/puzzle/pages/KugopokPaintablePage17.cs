/*
 * Plays the page's intro and then a hockey game steered by flags. A press on the puck starts a
 * swipe and shows an arrow, which each update turns and scales after the finger; the release gives
 * the puck its velocity and makes the raven lean. The shot ends as a goal, when the goal zone's
 * trigger fires, or as a miss, when the puck has slowed down. Both ways go through ResetPuck,
 * which puts the puck back after a second and only then allows the next swipe. InitHockey must run
 * before any swipe, as it stores the start position that aiming, shooting and resetting use.
 */
using Qel;
using Qel.AR;
using Qel.Gaming;
using Qel.Tracking;

namespace KugopokIntellect;

/// <summary>
/// Page 17: an intro, then swipe hockey. The child flicks the puck towards the gates, and the raven leans the way the shot went.
/// </summary>
public class KugopokPaintablePage17 : KugopokPaintable, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Swipe lengths as shares of the screen's width. A swipe of 0.14 lies halfway, (0.14 - 0.03) /
    /// 0.22 = 0.5, and so gives a speed of 5 + 0.5 * 10 = 10.
    /// </summary>
    public const float MIN_SWIPE_DIST = 0.03f;
    public const float MAX_SWIPE_DIST = 0.25f;
    public const float PUCK_MIN_VELOCITY = 5;
    public const float PUCK_MAX_VELOCITY = 15;
    /// <summary>
    /// A moving puck slower than this counts as missed; it lies well under PUCK_MIN_VELOCITY, so
    /// the slowest shot is not taken for a miss at its start.
    /// </summary>
    public const float PUCK_STOP_VELOCITY = 0.5f;

    [Serialized] private SceneObject? _gameScene;
    [Serialized] private SceneObject? _animationScene;
    public string animationSceneName = "Animation";
    [Serialized] private AnimQueue? _animQueue;
    [Serialized] private bool _isPlayngHockey;
    [Serialized] private bool _puckSwipable;
    [Serialized] private bool _swiping;
    [Serialized] private bool _puckMoves;
    /// <summary>
    /// The pointer that began the swipe; a negative id stands for the mouse when its position is
    /// asked for.
    /// </summary>
    [Serialized] private int _touchID = -1;
    [Serialized] private SceneObject? _gates;
    [Serialized] private SceneObject? _arrow;
    [Serialized] private SceneObject? _puck;
    [Serialized] private Vector3 _puckStartPos_World;
    [Serialized] private Vector2 _swipeStartPos_Screen;

    public bool PuckSwipable => _puckSwipable;

    public bool IsSwiping => _swiping;

    public bool PuckMoves => _puckMoves;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _animQueue = GOFind("rurunsi")?.Add<AnimQueue>();
        _gameScene = GOFind("Game_proxy");
        _gameScene?.SetActive(false);
        _animationScene = GOFind(animationSceneName);
        var intro = _animationScene?.Get<ClipPlayer>();
        intro?.Play("all");
        // If the intro clip is missing its length is 0, so the game scene still appears, after an
        // empty wait.
        StartRoutine(LegacyClips.After(LegacyClips.Length(intro, "all", this), EndIntro));
        if (_animQueue is not null)
        {
            _animQueue.Queue("idle");
            // Puts "idle" back whenever the queue runs dry while the page is shown, which also
            // brings the raven back from a lean.
            _animQueue.OnEmpty += _ =>
            {
                if (IsShown)
                    _animQueue.IfAlive?.Queue("idle");
            };
        }
        InitHockey();
        _isPlayngHockey = true;
        _puckSwipable = true;
        _puck?.Get<Collider>()?.Enabled = true;
    }

    /// <summary>Bound in scene data: hides the game scene, whatever the flag says.</summary>
    public void SetRenderStateForGameScene(bool flag) => _gameScene.IfAlive?.SetActive(false);

    public void InitHockey()
    {
        if (Scenes.Find<TmpClickRedirector>(includeInactive: true) is { } redirector)
            redirector.Subscribe(this);
        else
            Log.Error($"{GetType().Name}: the scene has no click redirector, so the puck cannot be shot", this);
        _puck = GOFind("puck");
        _gates = GOFind("gates");
        // Taken before any shot, while the puck still stands at its start.
        _puckStartPos_World = _puck?.Transform.Position ?? Vector3.Zero;
        if (GOFind("goalzone")?.Get<ColliderEventCatcher>() is { } goal)
            goal.OnTriggerEnterEvent += (_, _) => OnGoal();
        else
            Log.Error($"{GetType().Name}: the page has no \"goalzone\" with a collider event catcher", this);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!IsShown || !_isPlayngHockey || !_puckSwipable || _puck.IfAlive is not { } puck || Camera.Main is not { } camera)
            return;
        if (!PuckSwipe.IsOnPuck(camera, pointer.Position, puck))
            return;
        _arrow = InstantiatePrefab("arrow_prefab", puck);
        GOFind("PulseHint")?.Destroy();
        _swipeStartPos_Screen = pointer.Position;
        _touchID = pointer.PointerId;
        _swiping = true;
        // Locks out a second finger; the lock opens again when the swipe is dropped or a second
        // after the shot has ended.
        _puckSwipable = false;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // Only the pointer that began the swipe may end it, so lifting another finger does not
        // shoot.
        if (!IsShown || !_isPlayngHockey || !_swiping || pointer.PointerId != _touchID || Camera.Main is not { } camera)
            return;
        PlaySound("hitball", 1);
        _arrow.IfAlive?.Destroy();
        _arrow = null;
        _swiping = false;

        Vector3 shot = PuckSwipe.Shot(camera, _swipeStartPos_Screen, pointer.Position, _puckStartPos_World,
            (MIN_SWIPE_DIST, MAX_SWIPE_DIST), (PUCK_MIN_VELOCITY, PUCK_MAX_VELOCITY));
        if (_puck?.Get<Body>() is { } body)
            body.Velocity = shot;
        _puckMoves = true;
        // React gets the direction at length 1, so the lean depends on the angle of the shot and
        // not on its speed.
        React(PuckSwipe.Flat(shot));
    }

    public void OnGoal()
    {
        PlaySound("goal", 1);
        Tools.PlayParticles(SceneObject, "confetti");
        ResetPuck();
    }

    public void OnMiss()
    {
        PlaySound("joy_sound", 0.7f);
        ResetPuck();
    }

    public void ResetPuck()
    {
        if (_puck?.Get<Body>() is { } body)
            (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        // Cleared at once, so that a puck brought to rest by a goal is not counted as a miss by
        // the next update.
        _puckMoves = false;
        Tasks.Add(new Task.DelayedAction(1, () =>
        {
            _puck.IfAlive?.Transform.Position = _puckStartPos_World;
            _puckSwipable = true;
        }));
    }

    /// <summary>Where that finger is now; the mouse for a negative id; null when no such finger is down.</summary>
    public Vector2? GetTouchPosByID(int id) => PuckSwipe.FingerPosition(id);

    /// <summary>Where the ray meets the plane y = 0.</summary>
    public static Vector3 ToWorldSpace(Ray ray) => PuckSwipe.ToWorldSpace(ray);

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        // A puck without a body counts as having speed 0, so its shot ends as a miss on the next
        // update instead of leaving the game locked.
        if (_puckMoves && (_puck?.Get<Body>()?.Velocity.Length() ?? 0) < PUCK_STOP_VELOCITY)
        {
            OnMiss();
            _puckMoves = false;
        }
        if (IsShown && _isPlayngHockey && _arrow.IfAlive is { } arrow)
            Aim(arrow);
    }

    private void Aim(SceneObject arrow)
    {
        // Only a touch can end here, since a negative id gives the mouse position.
        if (GetTouchPosByID(_touchID) is not { } finger)
        {
            // The finger came up while the page was out of view: the swipe ends without a shot.
            arrow.Destroy();
            (_arrow, _swiping, _touchID, _puckSwipable) = (null, false, -1, true);
            return;
        }
        if (Camera.Main is not { } camera)
            return;
        Vector3 point = ToWorldSpace(camera.ScreenPointToRay(finger));
        // Points from the finger's place on the ice to the puck's start; Y is 0 so that the arrow
        // stays level.
        var w = new Vector3(_puckStartPos_World.X - point.X, 0, _puckStartPos_World.Z - point.Z);
        if (w.Length() > 0.00001f)
            arrow.Transform.Rotation = Quaternion.Look(w, Vector3.Up);
        // The scale grows with the finger's distance and stops at 3 units: 1.5 gives 0.025, and 3
        // or more gives 0.05.
        arrow.Transform.LocalScale = new Vector3(Math.Min(w.Length(), 3) / 60);
        // The offset runs from 0 to 1 in each half second and starts over: at 1.3 seconds it is 2
        // * 0.3 = 0.6.
        if (arrow.GetInChildren<Renderer>() is { } renderer)
            renderer.Material.MainTextureOffset = new Vector2(0, 2 * (Time.Now % 0.5f));
    }

    private void EndIntro()
    {
        (_animationScene.IfAlive ?? GOFind(animationSceneName))?.SetActive(false);
        _gameScene.IfAlive?.SetActive(true);
    }

    private void React(Vector3 shot)
    {
        if (_animQueue.IfAlive is not { } raven)
            return;
        Vector3 gates = (_gates.IfAlive?.Transform.Position ?? _puckStartPos_World) - _puckStartPos_World;
        // At right angles to the way from the puck to the gates, on the ice. For gates at (0, 0,
        // 4) from the puck it is (-1, 0, 0), so a shot of (0.6, 0, 0.8) gives c = -0.6, v = -0.36
        // and "left". Without gates it is zero and the answer is "straight".
        Vector3 normal = PuckSwipe.Flat(new Vector3(-gates.Z, 0, gates.X));
        float c = Vector3.Dot(shot, normal);
        // Squares c but keeps its sign, which a plain square would lose.
        float v = c * Math.Abs(c);
        // Cleared first, because a lean queued behind "idle" would have to wait for its turn.
        raven.Clear(true, true);
        raven.Queue(v < -0.05f ? "left" : v > 0 ? "right" : "straight");
    }
}
