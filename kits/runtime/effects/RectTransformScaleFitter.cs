namespace Kits.Runtime;

/// <summary>Scales a UI element until it just fits into its parent, or just covers it.</summary>
public sealed class RectTransformScaleFitter : Widget
{
    public AspectMode m_FitMode;

    public enum AspectMode { FitInParent, EnvelopeParent }

    protected override void OnFirstFrame() => Fit();

    protected override void OnResized() => Fit();

    public void Fit()
    {
        if (Transform.Parent is not RectTransform parent || RectTransform.Size is not { X: > 0, Y: > 0 } size)
            return;

        Vector2 room = parent.Size / size;
        float scale = m_FitMode == AspectMode.FitInParent ? MathF.Min(room.X, room.Y) : MathF.Max(room.X, room.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
