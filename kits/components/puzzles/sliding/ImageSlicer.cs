namespace Banom;

/// <summary>Cuts a picture into square tiles.</summary>
public static class ImageSlicer
{
    /// <summary>Indexed [x, y] from the lower left. What lies beyond the largest square that divides evenly is left out.</summary>
    public static Texture[,] GetSlices(Texture image, int blocksPerLine)
    {
        int side = Math.Min(image.Width, image.Height) / blocksPerLine;
        var slices = new Texture[blocksPerLine, blocksPerLine];
        for (int y = 0; y < blocksPerLine; y++)
        {
            for (int x = 0; x < blocksPerLine; x++)
            {
                var slice = slices[x, y] = new Texture(side, side) { Wrap = TextureWrap.Clamp };
                slice.SetPixels(image.GetPixels(x * side, y * side, side, side));
                slice.Apply();
            }
        }

        return slices;
    }
}
