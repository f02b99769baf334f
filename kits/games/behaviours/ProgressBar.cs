using Qel;

namespace Kits.Games;

/// <summary>
/// A fill over a background, stretched across it, whose right edge moves in as the share shrinks. By itself it counts the seconds
/// since it woke and fills over five minutes; a share set from outside is shown until the next frame.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    private const float OwnSpanSeconds = 300;

    public RectTransform back = null!;
    public RectTransform progress = null!;
    public IText? digits;
    public float progressBarMinWidth;

    private Image? backImage;
    private Image? progressImage;
    private Color progressImageColor;
    private Color backImageColor;
    private float _pr;
    private float p;

    public float Shown => _pr;

    protected override void OnWake()
    {
        (backImage, progressImage) = (back.Get<Image>(), progress.Get<Image>());
        (backImageColor, progressImageColor) = (backImage?.Color ?? Color.White, progressImage?.Color ?? Color.White);
        Init();
    }

    protected override void OnFrame()
    {
        p += Time.Delta;
        SetProgress(p, OwnSpanSeconds, 0);
    }

    public void Init()
    {
        progressBarMinWidth = -back.SizeDelta.X;
        SetProgress(0);
    }

    /// <summary>The share is clamped to 0 to 1 before it is shown, also in the digits.</summary>
    public void SetProgress(float pr)
    {
        Fill(Maths.Clamp01(pr));
        digits.IfAlive?.Value = $"{NumberText.Of(_pr * 100)}/100";
    }

    public void SetProgress(float currentValue, float maxValue, float minValue)
    {
        if (!(maxValue > minValue))
        {
            Log.Error($"{Name}: a progress from {NumberText.Of(minValue)} to {NumberText.Of(maxValue)} has no length.", this);
            return;
        }

        // Counted from the minimum: the value itself over the span would fill the bar past its end whenever the minimum is above 0.
        currentValue = Math.Clamp(currentValue, minValue, maxValue);
        Fill((currentValue - minValue) / (maxValue - minValue));
        digits.IfAlive?.Value = $"{NumberText.Of((int)currentValue)}/{NumberText.Of((int)maxValue)}";
    }

    public void Disable()
    {
    }

    private void Fill(float share)
    {
        _pr = share;
        progress.OffsetMax = progress.OffsetMax with { X = (1 - share) * progressBarMinWidth };
    }
}
