/*
 * Sends the page hero walking and has him act on objects, through path helpers that other walkers
 * can use too. A walk starts from a given point or from the ray controller's hit point and goes
 * through GenericEvents.MoveNavAgent, which records whether the goal can be reached, sets the
 * agent's destination and may show the marker. MoveToObject adds a routine that waits until the
 * hero is near and then runs a callback; WalkTarget cancels that wait through a shared flag.
 * OnFirstFrame has to run first, since it fetches the agent, animator, ray controller and marker
 * used by the other methods.
 */
namespace Vefeszik;

/// <summary>Shared steps of the page hero: walking a navigation agent somewhere, and the marker where he was sent.</summary>
public static class GenericEvents
{
    /// <summary>False when the last path computed by <see cref="MoveNavAgent"/> fell short of its goal; true for any other, an invalid one
    /// included.</summary>
    public static bool isPathAvailable = true;

    /// <summary>
    /// The path is computed once for its status, and the destination is set even when that path is
    /// partial, so a caller who cares has to read isPathAvailable afterwards. An object without an
    /// agent is only logged and leaves the flag as it was.
    /// </summary>
    public static void MoveNavAgent(Vector3 target, SceneObject agent, string? nameBool, SceneObject? hitPoint = null,
        string? hitPointAnimTrigger = null)
    {
        if (agent.Get<NavigationAgent>() is not { } navigation)
        {
            Log.Error($"GenericEvents::MoveNavAgent::Error - '{agent.Name}' has no navigation agent", agent);
            return;
        }

        isPathAvailable = navigation.FindPath(target).Status != PathStatus.Partial;
        navigation.Destination = target;
        if (!string.IsNullOrEmpty(nameBool))
            agent.Get<Animator>()?.SetBool(nameBool, true);
        if (hitPoint is not null)
            CreateHitObject(target, hitPoint, hitPointAnimTrigger);
    }

    public static void CreateHitObject(Vector3 position, SceneObject hit, string? triggerName)
    {
        hit.SetActive(true);
        hit.Get<HitObjControllerAnim>()?.AnimateHitPoint(triggerName);
        hit.Transform.Position = position;
    }
}

/// <summary>The marker where the hero was sent: its animations start again.</summary>
public sealed class HitObjControllerAnim : Behaviour
{
    public SceneObject[] animObjs = [];

    public void AnimateHitPoint(string? triggerName)
    {
        foreach (SceneObject obj in animObjs)
        {
            if (obj.Get<ClipPlayer>() is not { } player)
                continue;
            player.Stop();
            player.Play();
        }
    }
}

/// <summary>The hero of the quest pages: he walks on the page's floor to the point in view, up to an object to act on it, and punches.</summary>
public sealed class MainPersonController : Behaviour
{
    private const float ActionReach = 2;
    private const float WalkingSpeed = 0.1f;

    public string moveNameBool = "";
    public string hitNameBool = "";
    public string punchNameTrigger = "";

    private NavigationAgent? _agent;
    private Animator? _animator;
    private SceneObject? _hitObject;
    private RayController? _ray;
    private bool _cancelWalkToObject;
    private Vector3 _startPosition;

    protected override void OnFirstFrame()
    {
        _agent = Get<NavigationAgent>();
        _animator = Get<Animator>();
        DataExpertRC? expert = DataExpertRC.Instance;
        expert?.UpdatePerson(SceneObject);
        _ray = expert?.TakeRayController();
        _hitObject = expert?.TakeHitObject();
        _ray?.ActivateController(true);
        // Taken before the agent is switched on; RespawnPerson brings him back here.
        _startPosition = Transform.Position;
        _agent?.Enabled = true;
    }

    protected override void OnFrame()
    {
        // Written afresh each frame from the agent's actual velocity, so what MoveNavAgent or
        // StopMove writes holds only until the next frame. At a speed of 0.05 he stands, at 0.1 he
        // walks.
        if (_agent is not null && !string.IsNullOrEmpty(moveNameBool))
            _animator?.SetBool(moveNameBool, _agent.Velocity.Length() >= WalkingSpeed);
    }

    /// <summary>
    /// Takes its point from the caller instead of the ray and, unlike WalkTarget, does not touch
    /// the cancel flag.
    /// </summary>
    public void CastSceneWalkTarget(Vector3 hitPoint) => GenericEvents.MoveNavAgent(hitPoint, SceneObject, moveNameBool, _hitObject, hitNameBool);

    public void WalkTarget()
    {
        if (RayPoint() is not { } point)
            return;
        GenericEvents.MoveNavAgent(point, SceneObject, moveNameBool, _hitObject, hitNameBool);
        // A routine still waiting in ActWhenNear sees this at its next check and ends without
        // running its action.
        _cancelWalkToObject = true;
    }

    /// <summary>
    /// He walks to the hit point, while the distance is later measured to the object's own
    /// position. With no point in view he gets no new path; with a point but no object he walks
    /// there and success is not run.
    /// </summary>
    public void MoveToObject(float distance, Action success)
    {
        _cancelWalkToObject = false;
        if (RayPoint() is not { } point)
            return;

        SceneObject? target = _ray?.GetRayEnterHit();
        GenericEvents.MoveNavAgent(point, SceneObject, moveNameBool);
        if (target is not null)
            StartRoutine(ActWhenNear(target, distance, success));
    }

    /// <summary>Walks to the object in view and runs its action of that name when he stands beside it.</summary>
    public void MoveAndExeAction(string name)
    {
        if (_ray?.GetRayEnterHit()?.Get<ObjectGame>() is not { } game)
        {
            Log.Error($"MainPersonController::MoveAndExeAction::Error - Nothing to act on for \"{name}\"", this);
            return;
        }

        ObjectGame.TranslationEventData action = game.GetBySID(name);
        MoveToObject(ActionReach, action.btn_action.Invoke);
    }

    private IEnumerator ActWhenNear(SceneObject target, float distance, Action success)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (_cancelWalkToObject || !target.IsAlive)
                yield break;
            // Height counts too: with a distance of 2, an object 1.5 to the side and 1.5 above is
            // about 2.12 away, so the wait goes on.
            if (Vector3.Distance(Transform.Position, target.Transform.Position) <= distance)
            {
                success();
                yield return Wait.EndOfFrame;
                yield break;
            }
        }
    }

    public void StopMove()
    {
        if (!string.IsNullOrEmpty(moveNameBool))
            _animator?.SetBool(moveNameBool, false);
        _agent?.ResetPath();
    }

    public void PunchActionDropLoots(SceneObject? lookAt)
    {
        if (lookAt is not null)
            FaceTowards(lookAt.Transform.Position);
        if (!string.IsNullOrEmpty(moveNameBool))
            _animator?.SetBool(moveNameBool, false);
        if (!string.IsNullOrEmpty(punchNameTrigger))
            _animator?.SetTrigger(punchNameTrigger);
        _agent?.ResetPath();
    }

    public void DiePerson()
    {
        DataExpertRC.Instance?.RemoveActionOrButton();
        _ray?.ActivateController(false);
    }

    public void RespawnPerson()
    {
        _ray?.ActivateController(true);
        // The position is written directly only when there is no agent or its warp reports
        // failure.
        if (_agent is null || !_agent.Warp(_startPosition))
            Transform.Position = _startPosition;
    }

    /// <summary>
    /// The flag is shared by all agents, so the answer belongs to the latest MoveNavAgent call,
    /// whoever was sent.
    /// </summary>
    public bool CheckPathIsAvailable() => GenericEvents.isPathAvailable;

    /// <summary>
    /// Dropping the height difference keeps him upright. A point straight above or below leaves no
    /// direction to normalise, so he keeps his rotation; the limit is on the squared length, so
    /// 1e-8 means a distance of 0.0001.
    /// </summary>
    internal void FaceTowards(Vector3 point)
    {
        Vector3 way = point - Transform.Position;
        way.Y = 0;
        if (way.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Look(Vector3.Normalize(way), Vector3.Up);
    }

    /// <summary>
    /// A zero vector stands for no hit: null comes back without a ray controller or when the point
    /// lies within 0.00001 of the world origin, and callers then start no walk.
    /// </summary>
    private Vector3? RayPoint()
    {
        Vector3 point = _ray?.GetRayHitPoint() ?? Vector3.Zero;
        return point.Length() <= 0.00001f ? null : point;
    }
}
