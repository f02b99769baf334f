namespace Fulkezom;

/// <summary>A character's closing animation, started by a trigger when the count is complete.</summary>
public sealed class MainObjectInScene
{
    public SceneObject? AnimationObject;
    public string TriggerName = "";
}

/// <summary>
/// Counts the objects that the child taps while the host waits in its counting pose. Each is counted once, since its collider goes
/// with the tap; only objects with a capsule collider count. At the total the characters play their endings and the listed objects go.
/// </summary>
public sealed class ColliderCounterWithAnimator : Behaviour
{
    public RayHit? hit;
    public int _collidersCounter;
    public bool _active;
    public bool useDirectLinkToAnimator;
    public Animator? _animator;
    public List<MainObjectInScene> MainObjectsInScene = [];
    public byte MaxCounterObject = 5;
    public bool NeedOnClickReaction;
    public string OnClickTriggerName = "onClickTrigger";
    public bool NeedDeleteObjects;
    public List<string> ObjectsForDelete = [];
    public string ObjectForCheckState = "";
    public string CountState = "Base Layer.IdleCount";
    public int _countStateHash;
    public SceneObject? onCollideEffectPrefab;

    protected override void OnFirstFrame()
    {
        Physics.QueriesHitTriggers = true;
        hit = null;
        _active = true;
        CountManager.Instance.HideCount();
    }

    protected override void OnDeactivated()
    {
        if (CountManager.InstanceExists)
            CountManager.Instance.HideCount();
    }

    protected override void OnFrame()
    {
        if (!_active || !Input.MousePressed())
            return;

        if (!useDirectLinkToAnimator)
            _animator = Scenes.Find(ObjectForCheckState)?.Get<Animator>();

        _countStateHash = Animator.Hash(CountState);
        if (_animator?.IfAlive is not { } animator || !animator.GetCurrentState().IsName(CountState))
            return;

        if (Camera.Main is not { } camera || !Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out var found, 1500, -1))
            return;

        hit = found;
        var target = found.SceneObject;
        target.Get<Collider>()?.Destroy();
        if (NeedOnClickReaction)
            target.Get<Animator>()?.SetTrigger(OnClickTriggerName);

        if (target.Get<CapsuleCollider>() is not null)
            Count(found.Point);
    }

    /// <summary>Ends the count at once, as if the total had been reached.</summary>
    public void OutFromCountColliders() => Close();

    private void Count(Vector3 point)
    {
        _collidersCounter++;
        CountManager.Instance.ShowCount(_collidersCounter, MaxCounterObject);
        onCollideEffectPrefab?.Clone(point, Quaternion.Identity);
        if (_collidersCounter >= MaxCounterObject)
            Close();
    }

    private void Close()
    {
        _active = false;
        foreach (var main in MainObjectsInScene)
            main?.AnimationObject?.IfAlive?.Get<Animator>()?.SetTrigger(main.TriggerName);

        if (!NeedDeleteObjects)
            return;

        foreach (string name in ObjectsForDelete)
            Scenes.Find(name)?.SetActive(false);
    }
}
