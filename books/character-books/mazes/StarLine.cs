namespace korponnil;

/// <summary>A line of the dot-to-dot puzzle, from where it was made to where its object has got to: it grows as it tweens.</summary>
public sealed class StarLine : Behaviour
{
    public LineRenderer? line;

    private Vector3 _from;

    protected override void OnFirstFrame()
    {
        line ??= Get<LineRenderer>();
        _from = Transform.Position;
        Draw();
    }

    protected override void OnLateFrame() => Draw();

    private void Draw()
    {
        if (line is null)
            return;

        line.UseWorldSpace = true;
        line.SetPositions([_from, Transform.Position]);
    }
}
