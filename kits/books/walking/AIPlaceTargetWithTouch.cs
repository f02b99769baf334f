namespace Princess.AIChar;

/// <summary>
/// The walk target of the princess book: a marker that a tap on the ground puts where the character is to go. A tap on the character
/// tells the event hub instead, and while the game holds the character the marker stays at its feet. One placer serves a scene.
/// </summary>
public sealed class AIPlaceTargetWithTouch : Behaviour
{
    private const float Reach = 100;

    // Every physics layer but the last.
    private const int Layers = ~(1 << 31);

    private static AIPlaceTargetWithTouch? _instant;

    public string _characterTag = "";
    public string _groundName = "";
    public float surfaceOffset = 1.5f;

    /// <summary>How many widgets may lie under the finger before a tap counts as one on the screen's interface.</summary>
    public int overUIIndex;

    public SceneObject? setTargetOn;

    private AICharacter? _targetCharacter;
    private ClipPlayer[] _animations = [];
    private bool _isStop;
    private bool _isInit;

    public static AIPlaceTargetWithTouch? Instant => _instant.IfAlive;

    /// <summary>Whether the registered placer holds its character in place.</summary>
    public static bool isStop => Instant?._isStop ?? false;

    /// <summary>The book's event hub, found when the placer starts.</summary>
    public IIdle? EventsMes { get; private set; }

    /// <summary>Holds the character where it stands, or lets it go again at the next tap.</summary>
    public static void StopMove(bool value)
    {
        if (Instant is not { } placer)
        {
            Log.Error("Nothing can hold the character in place: the scene has no AIPlaceTargetWithTouch.");
            return;
        }

        placer._isStop = value;
        if (value)
            placer.StayWithCharacter();
    }

    public void SetTarget(SceneObject? target)
    {
        setTargetOn = target;
        _targetCharacter = target.IfAlive?.Get<AICharacter>();
        _isInit = true;
    }

    public void DelTarget()
    {
        _isInit = false;
        setTargetOn = null;
        _targetCharacter = null;
    }

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Count(hit => hit.Target is Graphic) > overUIIndex;

    /// <summary>Hands the marker to every component of the character that takes a target.</summary>
    public void SendTransform()
    {
        if (_isInit && setTargetOn.IsAlive)
            setTargetOn!.Send("SetTarget", Transform);
    }

    public void PlayAnimations()
    {
        foreach (var animation in _animations)
        {
            animation.Stop();
            animation.Play();
        }
    }

    protected override void OnWake() => _instant = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instant, this))
            _instant = null;
    }

    protected override void OnFirstFrame()
    {
        EventsMes = Scenes.FindAll<Behaviour>().OfType<IIdle>().FirstOrDefault();
        _animations = GetAllInChildren<ClipPlayer>();
    }

    protected override void OnFrame()
    {
        if (!_isInit || !Input.MousePressed() || IsPointerOverUIObject() || _targetCharacter.IsAlive && !_targetCharacter!.IsEmpty())
            return;

        if (Camera.Main?.ScreenPointToRay(Input.MousePosition) is not { } ray || !Physics.CastRay(ray, out RayHit hit, Reach, Layers))
            return;

        if (hit.SceneObject.Name == _groundName)
        {
            if (_isStop)
                StayWithCharacter();
            else
                PlaceAt(hit);
        }
        else if (_characterTag != "" && hit.SceneObject.Tag == _characterTag)
        {
            (EventsMes ??= Scenes.FindAll<Behaviour>().OfType<IIdle>().FirstOrDefault())?.OnCharClick();
        }
        else if (hit.SceneObject.Get<RespaunSystem.ARespawnItemHandler>() is { } item)
        {
            TapItem(item, hit);
        }
    }

    // An ingredient in the inventory is chosen whatever the character does; one on the field is walked to, unless the character is
    // held in place.
    private void TapItem(RespaunSystem.ARespawnItemHandler item, RayHit hit)
    {
        if (item.Type == RespaunSystem.ItemType.select)
        {
            item.ItemSelect();
        }
        else if (_isStop)
        {
            StayWithCharacter();
        }
        else
        {
            item.ItemClicked();
            PlaceAt(hit);
        }
    }

    private void PlaceAt(RayHit hit)
    {
        Transform.Position = hit.Point + hit.Normal * surfaceOffset;
        PlayAnimations();
        SendTransform();
    }

    private void StayWithCharacter()
    {
        if (!setTargetOn.IsAlive)
        {
            Log.Error($"'{SceneObject.Name}' cannot hold the character in place: no character is bound.", this);
            return;
        }

        Transform.Position = setTargetOn!.Transform.Position;
        SendTransform();
    }
}
