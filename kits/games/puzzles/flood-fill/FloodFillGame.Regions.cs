/*
 * Prepares and checks the data that the flood-fill game plays with. ReadRegions derives the
 * pixels, one target for each region and the tutorial's region from a picture, using the same
 * Flood that paints during play. Validate then decides whether the game can start, and has to run
 * after ReadRegions because that replaces the data it checks.
 */
namespace Qel.Gaming.FloodFill;

public sealed partial class FloodFillGame
{
    /// <summary>Smaller patches are specks left by a picture's soft edges, which no finger could hit.</summary>
    private const int SmallestRegion = 32;

    /// <summary>
    /// A picture in the palette's colours. When set, the source pixels, the targets and the tutorial's pixels come from it.
    /// </summary>
    public Texture? m_SourceImage;

    /// <summary>
    /// The cast to a nullable type makes a missing index give null. Without it the default would be
    /// (0, 0), which is a real pixel.
    /// </summary>
    private Int2? TutorialTarget =>
        m_FillPoints.ElementAtOrDefault(m_TutorialSelectionColorIndex)?.m_TargetPixels.Cast<Int2?>()
            .ElementAtOrDefault(m_TutorialFloodFillIndex);

    private void ReadRegions(Texture image)
    {
        (m_SourceSize, m_SourcePixels) = (new Int2(image.Width, image.Height), image.GetPixels32());
        // Marks what has been flooded, so a region is counted once, at its first pixel in reading
        // order. Specks are marked too, but give no target.
        var seen = new Color32[m_SourcePixels.Length];
        foreach (Fill fill in m_FillPoints)
        {
            fill.m_TargetPixels = [];
            for (int i = 0; i < seen.Length; i++)
            {
                // Undoes IndexOf: in a picture 5 wide, index 13 is column 3 of row 2.
                var pixel = new Int2(i % image.Width, i / image.Width);
                if (m_SourcePixels[i] == fill.m_Color && seen[i] != fill.m_Color && Flood(seen, pixel, fill.m_Color) >= SmallestRegion)
                    fill.m_TargetPixels.Add(pixel);
            }
        }

        if (TutorialTarget is not { } target)
            return;

        // The marks of the search have to go first, or the other regions would count as the
        // tutorial's.
        Array.Clear(seen);
        Flood(seen, target, m_SourcePixels[IndexOf(target)]);
        m_TutorialPixels = [.. seen.Select(pixel => pixel.A > 0)];
    }

    private bool Validate()
    {
        if (!m_Renderer.IsAlive || m_FillMaterial is null)
        {
            Log.Error($"{Name}: a flood fill needs the picture's renderer and a material for its mask.", this);
            return false;
        }

        // Lets FillAt and Flood index the pixels by position, and rules out a height of zero, by
        // which OnFirstFrame divides.
        if (m_SourcePixels.Length == 0 || m_SourcePixels.Length != m_SourceSize.X * m_SourceSize.Y)
        {
            string size = $"{m_SourceSize.X} by {m_SourceSize.Y}";
            Log.Error($"{Name}: {m_SourcePixels.Length} source pixels do not make a picture of {size}.", this);
            return false;
        }

        // Not fatal: only the lesson is switched off, and the game starts without it.
        if (m_IsTutorialActive && (TutorialTarget is null || m_TutorialPixels.Length != m_SourcePixels.Length))
        {
            Log.Error($"{Name}: the tutorial has no region to teach, and is left out.", this);
            m_IsTutorialActive = false;
        }

        return true;
    }
}
