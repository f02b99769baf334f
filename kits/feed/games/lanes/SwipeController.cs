namespace SDK_Feed.Games.Runner;

/// <summary>
/// Turns a stroke from press to release into a swipe: within 30° of the vertical it is up or down, within 30° of the horizontal left
/// or right, and in between nothing. Any movement counts; a release where the press was does not.
/// </summary>
public sealed class SwipeController : Behaviour
{
    private const float ConeWidth = 0.5f;

    public SceneEvent onLeftSwipe = new();
    public SceneEvent onRightSwipe = new();
    public SceneEvent onUpSwipe = new();
    public SceneEvent onDownSwipe = new();
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;

    protected override void OnFrame()
    {
        if (Input.Touches is not [var touch, ..])
            return;

        if (touch.Phase == TouchPhase.Began)
            firstPressPos = touch.Position;
        else if (touch.Phase == TouchPhase.Ended)
            Evaluate(touch.Position);
    }

    public void Evaluate(Vector2 releasedAt)
    {
        secondPressPos = releasedAt;
        var stroke = secondPressPos - firstPressPos;
        currentSwipe = stroke.Length() > 1e-5f ? Vector2.Normalize(stroke) : Vector2.Zero;
        var (x, y) = (currentSwipe.X, currentSwipe.Y);
        if (y > 0 && MathF.Abs(x) < ConeWidth)
            Raise(onUpSwipe, "up swipe");
        else if (y < 0 && MathF.Abs(x) < ConeWidth)
            Raise(onDownSwipe, "down swipe");
        else if (x < 0 && MathF.Abs(y) < ConeWidth)
            Raise(onLeftSwipe, "left swipe");
        else if (x > 0 && MathF.Abs(y) < ConeWidth)
            Raise(onRightSwipe, "right swipe");
    }

    private void Raise(SceneEvent swipe, string name)
    {
        Log.Info(name, this);
        swipe.Invoke();
    }
}
