namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Reads single colours from a scan, at places given in the page's coordinates. Pixels outside the scan are passed over.</summary>
public class ColorSampler(ARawImage image, RectF regionOfSampling, AColorSelector? selector = null)
{
    /// <summary>The part of the page that the image shows.</summary>
    public RectF RegionOfSampling = regionOfSampling;

    /// <summary>A white balance: factors for the red, green and blue of every answer.</summary>
    public Vector3 AWB_OutputColor_Scale = Vector3.One;

    private readonly AColorSelector _selector = selector ?? new ColorSelector_Default();

    public ColorSampler(ARawImage image, AColorSelector? selector = null)
        : this(image, RectF.Area01, selector)
    {
    }

    public ColorSampler(ARawImage image, Paintable target, AColorSelector? selector = null)
        : this(image, target.RegionOfScan, selector)
    {
    }

    public virtual void SampleCross(Vector2 center, float size, AColorSelector selector)
    {
        (int x, int y) = PixelAt(center);
        float reach = size / (RegionOfSampling.Width + RegionOfSampling.Height) * (image.Width + image.Height);
        int half = Math.Clamp((int)reach, 1, image.Width + image.Height);
        for (int i = -half; i <= half; i++)
            Feed(x + i, y, selector);
        for (int i = -half; i <= half; i++)
            Feed(x, y + i, selector);
    }

    /// <summary>Walks to the right, one column a step; the row falls by at most one with each.</summary>
    public virtual void SampleLine(Vector2 p1, Vector2 p2, AColorSelector selector)
    {
        (int x, int y) = PixelAt(p1);
        (int endX, int endY) = PixelAt(p2);
        (int dx, int dy) = (Math.Abs(endX - x), Math.Abs(endY - y));
        for (int error = 0; x <= Math.Min(endX, image.Width - 1); x++)
        {
            Feed(x, y, selector);
            error += dy;
            if (2 * error >= dx)
                (y, error) = (y - 1, error - dx);
        }
    }

    public virtual Color32 SampleCross(Vector2 center, float size)
    {
        _selector.Reset();
        SampleCross(center, size, _selector);
        return Balanced();
    }

    public virtual Color32 SampleLine(Vector2 p1, Vector2 p2)
    {
        _selector.Reset();
        SampleLine(p1, p2, _selector);
        return Balanced();
    }

    public virtual Color32 SampleCross(float x, float y, float size) => SampleCross(new Vector2(x, y), size);

    public virtual Color32 SampleLine(float x1, float y1, float x2, float y2) => SampleLine(new Vector2(x1, y1), new Vector2(x2, y2));

    private (int X, int Y) PixelAt(Vector2 point)
    {
        Vector2 share = RegionOfSampling.PointToNormalized(point);
        return ((int)(share.X * image.Width), (int)((1 - share.Y) * image.Height));
    }

    private void Feed(int x, int y, AColorSelector selector)
    {
        if ((uint)x < (uint)image.Width && (uint)y < (uint)image.Height)
            selector.Add(image.GetPixel(x, y));
    }

    private Color32 Balanced()
    {
        Color32 color = _selector.Evaluate();
        Imaging.Instance.ScaleChannels(ref color, AWB_OutputColor_Scale);
        return color;
    }
}
