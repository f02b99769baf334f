namespace Kits.Feed;

/// <summary>A basket on an overlay canvas that follows a sideways drag with a lag, and leans the way it is pulled.</summary>
public abstract class BasketDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The share of the way, and of the tilt, that is made up in a second.</summary>
    public float interpolationCoef = 1.2f;

    /// <summary>Degrees of tilt for each pixel of lag.</summary>
    public float rotationCoef = 0.1f;
    public SceneEvent onPointerDownEvent = new();
    public SceneEvent onPointerUpEvent = new();
    public bool useBorderLock;
    public Transform leftMovingBorder = null!;
    public Transform rightMovingBorder = null!;

    /// <summary>The cells that show what has been caught, filled in order.</summary>
    public List<Image> stuffVisualizingImages = [];

    private int _listIndex;
    private float _delta;
    private bool _isMoving;

    /// <summary>What a subclass calls <see cref="interpolationCoef"/>.</summary>
    protected virtual float FollowRate => interpolationCoef;

    /// <summary>What a subclass calls <see cref="rotationCoef"/>.</summary>
    protected virtual float TiltRate => rotationCoef;

    private static float XPos => Input.Touches is [var first, ..] ? first.Position.X : 0;

    protected override void OnPhysicsStep()
    {
        float share = Math.Clamp(Time.PhysicsStep * FollowRate, 0, 1);
        float tilt = 0;
        if (_isMoving)
        {
            float wanted = XPos - _delta;
            float x = useBorderLock ? MathF.Max(leftMovingBorder.Position.X, MathF.Min(wanted, rightMovingBorder.Position.X)) : wanted;
            Transform.Position = Vector3.Lerp(Transform.Position, new(x, Transform.Position.Y, 0), share);
            tilt = -TiltRate * (wanted - Transform.Position.X);
        }

        Transform.Rotation = Quaternion.LerpClamped(Transform.Rotation, Quaternion.Euler(0, 0, tilt), share);
    }

    protected override void OnDeactivated() => _isMoving = false;

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        onPointerDownEvent.Invoke();
        (_delta, _isMoving) = (pointer.Position.X - Transform.Position.X, true);
    }

    // The movement belongs to the physics step, but only a drag handler is told when a drag begins.
    public void OnDrag(PointerEvent pointer) { }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        onPointerUpEvent.Invoke();
        _isMoving = false;
    }

    public void FillNextCellInBasket(Image image)
    {
        if (_listIndex >= stuffVisualizingImages.Count)
            return;

        var cell = stuffVisualizingImages[_listIndex++];
        (cell.Color, cell.Sprite) = (Color.White, image.Sprite);
        cell.SceneObject.SetActive(true);
    }

    /// <summary>Hides every cell, so that the next catch fills the first.</summary>
    protected void EmptyCells()
    {
        _listIndex = 0;
        foreach (var cell in stuffVisualizingImages.Where(cell => cell.IsAlive))
        {
            (cell.Color, cell.Sprite) = (Color.White, null);
            cell.SceneObject.SetActive(false);
        }
    }
}
