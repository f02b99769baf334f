namespace Books.Science.Coding;

/// <summary>
/// What the robot's and the rabbit's games share: a card that shrinks out of the programme strip, a figure that turns and then walks
/// to a pose, and the cell that it faces.
/// </summary>
public static class ProgrammeStrip
{
    /// <summary>Below this width a shrinking card is gone.</summary>
    private const float GoneWidth = 10;

    private const float TurnedDegrees = 0.1f;
    private const float ArrivedSquared = 1e-10f;

    /// <summary>
    /// Shrinks a card each frame by <paramref name="speed"/> less the frame's time, then destroys it and tells <paramref name="gone"/>.
    /// </summary>
    public static IEnumerator FadeOut(RectTransform card, float speed, Action? gone = null)
    {
        while (card.IsAlive && card.Size.X > GoneWidth)
        {
            card.SizeDelta *= speed - Time.Delta;
            yield return Wait.EndOfFrame;
        }

        if (card.IsAlive)
        {
            card.SetParent(null);
            card.SceneObject.Destroy();
        }

        gone?.Invoke();
    }

    /// <summary>
    /// Turns the figure on the spot towards <paramref name="rotation"/>, then walks it to <paramref name="position"/>, with the animator's
    /// running flag up meanwhile; <paramref name="standAfter"/> lowers the flag at the end.
    /// </summary>
    public static IEnumerator MoveAndRotate(Transform figure, Vector3 position, Quaternion rotation, float speed, float rotationSpeed,
        Animator? animator, string runFlag, bool standAfter)
    {
        animator.IfAlive?.SetBool(runFlag, true);
        while (figure.IsAlive && Quaternion.Angle(figure.Rotation, rotation) > TurnedDegrees)
        {
            figure.Rotation = Quaternion.RotateTowards(figure.Rotation, rotation, rotationSpeed * Time.Delta);
            yield return Wait.EndOfFrame;
        }

        if (!figure.IsAlive)
            yield break;

        figure.Rotation = rotation;
        while (figure.IsAlive && Vector3.DistanceSquared(figure.Position, position) >= ArrivedSquared)
        {
            figure.Position = Vector3.MoveTowards(figure.Position, position, speed * Time.Delta);
            yield return Wait.EndOfFrame;
        }

        if (standAfter)
            animator.IfAlive?.SetBool(runFlag, false);
    }

    /// <summary>The step to the cell that the figure faces: its forward direction on the floor, rounded to whole cells.</summary>
    public static Int2 Facing(Transform figure)
    {
        Vector3 forward = figure.Forward;
        return new((int)MathF.Round(forward.X, MidpointRounding.ToEven), (int)MathF.Round(forward.Z, MidpointRounding.ToEven));
    }

    /// <summary>A figure's local rotation, turned on the spot by a number of quarter turns, clockwise seen from above.</summary>
    public static Quaternion Turned(Quaternion localRotation, int quarterTurns) =>
        localRotation * Quaternion.AngleAxis(quarterTurns * 90, Vector3.Up);

    /// <summary>The offset on the floor of a number of cells along each axis.</summary>
    public static Vector3 Offset(Int2 cells, float stepX, float stepY) => new(stepX * cells.X, 0, stepY * cells.Y);
}
