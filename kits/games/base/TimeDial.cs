namespace Qel.Gaming;

/// <summary>Shows the time left as the fill of an image.</summary>
internal static class TimeDial
{
    public static void Show(Image? dial, float left, float total)
    {
        float share = total > 0 ? Math.Max(left, 0) / total : 0;
        if (dial.IsAlive && !Maths.Approximately(dial.FillAmount, share))
            dial.FillAmount = share;
    }
}
