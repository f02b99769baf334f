namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Keeps the liveliest pixel, so that a printed line under the probe does not darken the colour.</summary>
public class ColorSelector_Default : AColorSelector
{
    private static readonly Color32 Black = new(0, 0, 0);

    private Color32 _res = Black;
    private float _juice;

    /// <summary>Up to 2 for brightness, and 1 more for a colour with an empty channel.</summary>
    public static float GetJuice(Color32 color)
    {
        int max = Math.Max(color.R, Math.Max(color.G, color.B));
        bool hasEmptyChannel = color.R == 0 || color.G == 0 || color.B == 0;
        return max == 0 ? 0 : 2 * max / 255f + (hasEmptyChannel ? 1 : 0);
    }

    public override Color32 Evaluate() => _res;

    public override void Add(Color32 color)
    {
        float juice = GetJuice(color);
        if (juice > _juice)
            (_res, _juice) = (color, juice);
    }

    public override void Reset() => (_res, _juice) = (Black, 0);
}
