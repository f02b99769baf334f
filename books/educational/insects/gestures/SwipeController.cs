namespace Funtizos;

/// <summary>
/// Tells a swipe up, down, left or right from where a press began and ended. A swipe more slanted than about 30 degrees from an axis
/// is none of them, and so is a tap.
/// </summary>
public sealed class SwipeController : Behaviour
{
    private const float Across = 0.5f;

    public SceneEvent onLeftSwipe = new();
    public SceneEvent onRightSwipe = new();
    public SceneEvent onUpSwipe = new();
    public SceneEvent onDownSwipe = new();
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;

    protected override void OnWake() => (firstPressPos, secondPressPos, currentSwipe) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);

    protected override void OnFrame()
    {
        // A finger where there is one, the mouse where there is none.
        if (Input.TouchCount > 0)
        {
            Touch touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
                firstPressPos = touch.Position;
            else if (touch.IsOver)
                Evaluate(touch.Position);
        }
        else if (Input.MousePressed())
            firstPressPos = Input.MousePosition;
        else if (Input.MouseReleased())
            Evaluate(Input.MousePosition);
    }

    private void Evaluate(Vector2 end)
    {
        secondPressPos = end;
        Vector2 moved = secondPressPos - firstPressPos;
        currentSwipe = moved.Length() > 0.00001f ? Vector2.Normalize(moved) : Vector2.Zero;
        (float x, float y) = (currentSwipe.X, currentSwipe.Y);
        if (y > 0 && x is > -Across and < Across)
            Raise(onUpSwipe, "up swipe");

        if (y < 0 && x is > -Across and < Across)
            Raise(onDownSwipe, "down swipe");

        if (x < 0 && y is > -Across and < Across)
            Raise(onLeftSwipe, "left swipe");

        if (x > 0 && y is > -Across and < Across)
            Raise(onRightSwipe, "right swipe");
    }

    private void Raise(SceneEvent swipe, string text)
    {
        Log.Info(text, this);
        swipe.Invoke();
    }
}
