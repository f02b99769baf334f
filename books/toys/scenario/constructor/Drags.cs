namespace Virukas;

/// <summary>
/// What the constructor's cards share while they are carried: the offset to the finger, and letting the pointer through to what lies
/// under them, so that the slot or target there hears the drop.
/// </summary>
public abstract class ConstructorDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected Vector3 _offset;
    protected Vector2 _startAnchoredPosition;

    protected RectTransform? Rect => Transform as RectTransform;

    protected override void OnFirstFrame() => _startAnchoredPosition = Rect?.AnchoredPosition ?? Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        _offset = Transform.Position - new Vector3(pointer.Position, 0);
        LetPointerThrough(true);
    }

    public virtual void OnDrag(PointerEvent pointer) => Transform.Position = new Vector3(pointer.Position, 0) + _offset with { Z = 0 };

    public virtual void OnEndDrag(PointerEvent pointer) => LetPointerThrough(false);

    protected void ReturnHome() => Rect?.AnchoredPosition = _startAnchoredPosition;

    private void LetPointerThrough(bool through) => (Get<CanvasGroup>() ?? SceneObject.Add<CanvasGroup>()).BlocksPointer = !through;
}

/// <summary>An actor's button, carried onto a role's slot: it rises above the others and shows its name while it is carried.</summary>
public sealed class ButtonDragComponent : ConstructorDrag
{
    public Transform? Buttons;
    public Transform? DefaultParent;
    public int ActorIndex;
    public SceneObject? _actorNameBlock;
    public Image? _actorMainIcon;
    public Image? _actorActiveIcon;
    public Text? _actorName;

    private Pack_ConstructorUI? _constructor;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _constructor = GetInParent<Pack_ConstructorUI>() ?? Scenes.Find<Pack_ConstructorUI>();
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        _actorMainIcon.IfAlive?.SceneObject.SetActive(false);
        _actorActiveIcon.IfAlive?.SceneObject.SetActive(true);
        _constructor.IfAlive?.ActivateDropPanel(true);
        _actorNameBlock.IfAlive?.SetActive(true);
        Transform.SetParent(Buttons, keepWorldPose: true);
        Transform.SetAsLastSibling();
        base.OnBeginDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        _actorMainIcon.IfAlive?.SceneObject.SetActive(true);
        _actorActiveIcon.IfAlive?.SceneObject.SetActive(false);
        _actorNameBlock.IfAlive?.SetActive(false);
        Transform.SetParent(DefaultParent, keepWorldPose: false);
        Transform.SetAsFirstSibling();
        ReturnHome();
        _constructor.IfAlive?.ActivateDropPanel(false);
    }
}

/// <summary>A setup card: carried to the setup target, and always back in its place afterwards.</summary>
public sealed class DragComponent_Setup : ConstructorDrag
{
    public int SetupIndex;
    public string SetupName = "";

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        ReturnHome();
    }
}

/// <summary>The culmination card: it slides only sideways, onto one of the two targets, and back to its place when neither takes it.</summary>
public sealed class DragChooser_Culmination : ConstructorDrag
{
    public int CulminationIndex;
    public bool WaitDropOnDefaultPlace = true;
    public Text? _leftRaycast;
    public Text? _rightRaycast;
    public SceneObject? _pointOnEllipse;

    private float _height;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        WaitDropOnDefaultPlace = true;
        _leftRaycast.IfAlive?.IsPointerTarget = true;
        _rightRaycast.IfAlive?.IsPointerTarget = true;
        _pointOnEllipse.IfAlive?.SetActive(true);
        base.OnBeginDrag(pointer);
        _height = Transform.Position.Y;
    }

    public override void OnDrag(PointerEvent pointer) => Transform.Position = new Vector3(pointer.Position.X + _offset.X, _height, 0);

    // A target's drop comes before the end of the drag, so a taken card has already been moved there.
    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        _pointOnEllipse.IfAlive?.SetActive(false);
        if (!WaitDropOnDefaultPlace)
            return;

        _pointOnEllipse.IfAlive?.SetActive(true);
        ReturnHome();
    }
}
