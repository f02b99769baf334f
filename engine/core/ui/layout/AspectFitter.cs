/*
 * Sizes its own rectangle from a ratio when Layout calls Arrange, once for each axis. Two modes
 * derive one side from the other through SizeAlong; the other two derive both sides from the
 * parent's size, and change nothing without a RectTransform as parent.
 */
namespace Quelto.Engine;

/// <summary>Keeps its rectangle in given proportions.</summary>
public class AspectFitter : LayoutController
{
    [Serialized] public AspectMode Mode { get; set => Set(ref field, value); }

    /// <summary>Width divided by height.</summary>
    [Serialized] public float AspectRatio { get; set => Set(ref field, value); } = 1;

    /// <summary>
    /// Keeps the ratio usable as a divisor: NaN counts as 1, and 0 becomes 0.001.
    /// </summary>
    private float Ratio => float.IsNaN(AspectRatio) ? 1 : Math.Clamp(AspectRatio, 0.001f, 1000);

    /// <summary>The length that this fitter will give an axis, where that follows from the other one.</summary>
    internal float? SizeAlong(Axis axis) => (Enabled, Mode, axis) switch
    {
        (true, AspectMode.WidthControlsHeight, Axis.Vertical) => RectTransform.Size.X / Ratio,
        (true, AspectMode.HeightControlsWidth, Axis.Horizontal) => RectTransform.Size.Y * Ratio,
        _ => null,
    };

    protected internal override void Arrange(Axis axis)
    {
        RectTransform rect = RectTransform;
        if (Mode is AspectMode.WidthControlsHeight or AspectMode.HeightControlsWidth)
        {
            Axis driven = Mode == AspectMode.WidthControlsHeight ? Axis.Vertical : Axis.Horizontal;
            // SizeAlong has a value here because Layout arranges only enabled controllers.
            rect.SetSize(driven, SizeAlong(driven)!.Value);
        }
        else if (Transform.Parent is RectTransform parent)
        {
            Vector2 room = parent.Size;
            // In a room of 200 by 100 with ratio 1, fitting gives 100 by 100 and covering 200 by
            // 200.
            float height = Mode == AspectMode.FitInParent ? MathF.Min(room.Y, room.X / Ratio) : MathF.Max(room.Y, room.X / Ratio);
            rect.Fill();
            rect.Size = new Vector2(height * Ratio, height);
        }
    }
}

public enum AspectMode
{
    FitInParent,
    CoverParent,
    WidthControlsHeight,
    HeightControlsWidth,
}
