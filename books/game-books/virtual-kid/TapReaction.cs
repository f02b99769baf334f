namespace Game.Gonmesvik;

/// <summary>
/// Reads strokes across the egg from the raw touches: a touch that begins on the egg and ends more than 25 pixels away along either
/// axis is one stroke, and two strokes make the egg hum and raise the reaction, after which the component turns itself off.
/// </summary>
public sealed class TapReaction : Behaviour
{
    private const float LeastStroke = 25;
    private const int StrokesToReact = 2;

    public bool Tapped;
    public Vector2 startPos;
    public Vector2 endPos;
    public int TappedTimes;

    /// <summary>The egg does not hum: this stroke belongs to another object.</summary>
    public bool NotIncubator;
    public SceneEvent OnReaction = new();

    protected override void OnFrame()
    {
        if (Input.TouchCount > 0 && !Tapped)
            Read(Input.GetTouch(0));

        if (TappedTimes >= StrokesToReact)
            (Tapped, TappedTimes) = (true, 0);

        if (!Tapped)
            return;

        if (!NotIncubator)
            Get<GonmesvikController>()?.Hums();
        OnReaction.Invoke();
        Enabled = false;
        Tapped = false;
    }

    private void Read(Touch touch)
    {
        if (Camera.Main?.ScreenPointToRay(touch.Position) is not { } ray || !Physics.CastRay(ray, out var hit))
            return;

        if (hit.SceneObject == SceneObject && touch.Phase == TouchPhase.Began)
            startPos = endPos = touch.Position;

        if (!touch.IsOver)
            return;

        endPos = touch.Position;
        if (MathF.Abs(endPos.Y - startPos.Y) > LeastStroke || MathF.Abs(endPos.X - startPos.X) > LeastStroke)
            TappedTimes++;
    }
}
