/*
 * Eases the bar towards a target height that rises with each point, covering a share of the
 * remaining gap each frame.
 */
namespace sdk_feed.Games.BasketCatch;

/// <summary>A bar whose height eases up by one step for each point.</summary>
public sealed class ProgressBarController : Behaviour
{
    public int pointsCount = 10;
    public float startHeight = 20;
    public float endHeight = 770;

    private float _targetHeight;

    protected override void OnWake() => _targetHeight = startHeight;

    protected override void OnFrame()
    {
        if (Transform is RectTransform bar)
            bar.SizeDelta = bar.SizeDelta with { Y = Maths.Lerp(bar.SizeDelta.Y, _targetHeight, Time.Delta) };
    }

    /// <summary>
    /// The defaults give (770 - 20) / 10 = 75 for each point; the Max keeps a count of 0 from
    /// dividing by zero.
    /// </summary>
    public void IncreaseTargetHeight() => _targetHeight += (endHeight - startHeight) / Math.Max(1, pointsCount);
}
