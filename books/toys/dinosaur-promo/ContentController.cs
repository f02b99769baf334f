/*
 * Divides the way from the start position to its mirror image into equal steps, counted from the
 * children at the first frame. The Move methods change a step number through Page, and Place
 * computes the position afresh from the start and that number, so rounding errors do not add up.
 * Deactivation returns both axes to step 0.
 */
namespace Promo.Fibuti;

/// <summary>Pages a UI content in steps, from its start position to its mirror image, one child a step.</summary>
public sealed class ContentController : Behaviour, IPointerDownHandler
{
    private RectTransform? _rectTransform;
    private int _countElems;
    private float _minPosX;
    private float _minPosY;
    private float _stepX;
    private float _stepY;
    private int _currentStepX;
    private int _currentStepY;

    protected override void OnFirstFrame()
    {
        _countElems = Transform.ChildCount - 1;
        if (Transform is not RectTransform rect)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(obj): the obj \"{SceneObject.Name}\" does not have an RectTransform", this);
            return;
        }

        _rectTransform = rect;
        // With a start X of 300 and four children, _countElems is 3 and the step 200, so steps 0
        // to 3 lie at 300, 100, -100 and -300.
        _minPosX = rect.AnchoredPosition.X;
        _minPosY = rect.AnchoredPosition.Y;

        // A content of one child has no steps, and nowhere to page to.
        _stepX = _countElems > 0 ? 2 * _minPosX / _countElems : 0;
        _stepY = _countElems > 0 ? 2 * _minPosY / _countElems : 0;
    }

    protected override void OnDeactivated()
    {
        _currentStepX = _currentStepY = 0;
        Place();
    }

    public void OnPointerDown(PointerEvent pointer) { }

    public void MoveLeft() => Page(ref _currentStepX, -1);

    public void MoveRight() => Page(ref _currentStepX, +1);

    public void MoveTop() => Page(ref _currentStepY, -1);

    public void MoveBottom() => Page(ref _currentStepY, +1);

    private void Page(ref int step, int by)
    {
        // Without children the count is -1; Max lifts the bound to 0, since Math.Clamp throws when
        // the minimum exceeds the maximum.
        step = Math.Clamp(step + by, 0, Math.Max(_countElems, 0));
        Place();
    }

    private void Place()
    {
        if (_rectTransform.IsAlive)
            _rectTransform.LocalPosition = new Vector3(_minPosX - _stepX * _currentStepX, _minPosY - _stepY * _currentStepY, 0);
    }
}
