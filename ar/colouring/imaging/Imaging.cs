/*
 * Does the per-pixel work on raw images: resampling a scan through a coordinate map, measuring its
 * sharpness, scaling colours, and printing pictures, shading and flat colours. Callers share one
 * processor through Instance, which SetProcessor exchanges. Picture and mask prints go through
 * Placement, which turns position and scale into rows and rejects a print that crosses the border
 * before a pixel is written; Blend then mixes each pixel by its cover.
 */
using System.Runtime.CompilerServices;
using Qel.DebugTools;

namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>The pixel work of colouring. It runs on any thread; a subclass can replace it through <see cref="SetProcessor"/>.</summary>
public class Imaging
{
    public static Imaging Instance { get; private set; } = new();

    public virtual string Name => "MANAGED";

    public static void SetProcessor(Imaging? processor)
    {
        // Null brings back the managed processor, so Instance can be used without a null check.
        Instance = processor ?? new Imaging();
        DebugOverlay.Add("Image processor", Instance.Name, 15);
    }

    /// <summary>Fills a portion of the destination with what the map sees of the source over the unit square.</summary>
    public virtual void ExtractTexture_Billinear(
        ARawImage source, RawImage_RGB24 dest, FastTranslator transCoords, RectF destPortion, ProgressReporter? pr)
    {
        if (pr is null)
            throw new ArgumentException("Progress reporter required!");

        (int columns, int rows) = ((int)(destPortion.Width * dest.Width), (int)(destPortion.Height * dest.Height));
        (int x0, int y0) = ((int)(destPortion.MinX * dest.Width), (int)(destPortion.MinY * dest.Height));
        // The samples start at 0 and stop one step short of 1: four rows give 0, 0.25, 0.5 and
        // 0.75. With no rows this is infinity, but the inner loop then does not run.
        float rowStep = 1f / rows;
        for (int i = 0; i < columns; i++)
        {
            // Columns form the outer loop, so the same number serves as coordinate and as
            // progress: column 50 of 200 reports 0.25.
            float u = (float)i / columns;
            pr.Report(u);
            for (int j = 0; j < rows; j++)
            {
                Vector2 at = transCoords.Translate(u, j * rowStep);
                // The map may lead outside the source. The bilinear read clamps to the edge, so no
                // bounds test is needed here.
                dest.SetPixel(x0 + i, y0 + j, source.GetPixel_Billinear(at.X, at.Y));
            }
        }

        // The last report in the loop is (columns - 1) / columns, so completion needs its own.
        pr.Report(1);
    }

    /// <summary>The greatest contrast between a pixel and its neighbours on a grid over the mapped region.</summary>
    // The first call falls into a frame of the first scan, which cannot wait for the compiler's second tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float CalcSharpness(ARawImage image, int resX, int resY, FastTranslator transCoords)
    {
        byte[] data = image.Data;
        (int width, int height, int step, int stride) = (image.Width, image.Height, image.BPP, image.Stride);
        // Alpha is left out of the contrast: four bytes a pixel still give three channels, and a
        // mask gives one.
        int channels = Math.Min(step, 3);
        float sharpest = 0;
        (float du, float dv) = (1f / resX, 1f / resY);
        // The steps are summed in floating point, so rounding can add a grid point beyond resX.
        // The result is a maximum, not an average, and does not depend on the count.
        for (float u = 0; u < 1; u += du)
        {
            for (float v = 0; v < 1; v += dv)
            {
                Vector2 point = transCoords.Translate(u, v);
                (int x, int y) = ((int)point.X, (int)point.Y);
                // As an unsigned number a negative index becomes huge, so one comparison checks
                // both ends. Values between -1 and 0 were already cut to 0 by the cast above.
                if ((uint)x >= (uint)width || (uint)y >= (uint)height)
                    continue;

                // A neighbour beyond the edge is the pixel itself, which adds nothing.
                (int left, int right) = (x > 0 ? 1 : 0, x < width - 1 ? 1 : 0);
                (int above, int below) = (y > 0 ? 1 : 0, y < height - 1 ? 1 : 0);
                int sum = 0;
                for (int at = y * stride + x * step, end = at + channels; at < end; at++)
                {
                    int own = data[at];
                    sum += Distance(own, data[at - left * step]) + Distance(own, data[at + right * step])
                        + Distance(own, data[at - above * stride]) + Distance(own, data[at + below * stride]);
                }

                // Counts only neighbours that exist: in an RGB image a corner pixel has 3 * 2 = 6
                // terms, an inner one 3 * 4 = 12.
                int terms = channels * (left + right + above + below);
                // Multiplying instead of dividing leaves the division to new maxima, and keeps a
                // one-pixel image, where both sides are 0, from dividing by zero. With sharpest at
                // 10 and 12 terms, a sum of 132 passes and gives 11.
                if (sum > sharpest * terms)
                    sharpest = (float)sum / terms;
            }
        }

        return sharpest;
    }

    /// <summary>Prints a picture with its top left corner at a share of the width from the left and of the height from the top.</summary>
    public virtual void OverprintImage(ARawImage dst, RawImage_RGBA32 image, float xPos, float yPos, int imgScale)
    {
        if (dst.Format == TextureFormat.Alpha8)
            throw new NotSupportedException("Qel.AR.OverprintImage: Format not supported!");
        if (!IsInside(xPos, yPos))
            throw new ArgumentException("OverprintImage: xShift & yShift should be between 0 and 1");
        // Placement replaces division by the scale with a shift, which works only for powers of
        // two; scale 8 becomes shift 3.
        if (!imgScale.IsPowerOfTwo())
            throw new ArgumentException("Qel.AR.OverprintImage: Only powers of 2 are allowed as scale!");

        var print = new Placement(dst, image, xPos, yPos, imgScale, "Qel.AR.OverprintImage: Out of border!");
        for (int y = 0; y < print.Height; y++)
        {
            Span<byte> to = print.DestinationRow(y);
            Span<byte> from = print.SourceRow(y);
            for (int x = 0; x < print.Width; x++)
            {
                // At scale 4 the shift is 2, so columns 4 to 7 all read source pixel 1, which
                // starts at byte 4.
                Span<byte> pixel = from.Slice((x >> print.Shift) * 4, 4);
                // The picture's alpha serves as cover and is not written, so an RGBA destination
                // keeps its own alpha.
                Blend(to[(x * dst.BPP)..], pixel[..3], pixel[3]);
            }
        }
    }

    /// <summary>Darkens the image where a mask of its own size is dark.</summary>
    public virtual void OverprintOcclusion(ARawImage dest, RawImage_Aplha8 oclMask)
    {
        if (dest.Format == TextureFormat.Alpha8)
            throw new NotSupportedException("Qel.AR.Imaging: Texture format not supported!");
        // One index walks both images below, so equal pixel counts would not be enough; the widths
        // must agree too.
        if (oclMask.Width != dest.Width || oclMask.Height != dest.Height)
            throw new ArgumentException("Occlusion map should fit texture 1 to 1 in terms of size!");

        (byte[] data, byte[] mask) = (dest.Data, oclMask.Data);
        for (int i = 0; i < dest.PixelCount; i++)
        {
            // The shift below divides by 256, so without this skip a white mask would still
            // darken: 200 * 255 >> 8 is 199.
            if (mask[i] == 255)
                continue;
            // A mask value of 128 turns 200 into 100. The slice of three bytes leaves a fourth,
            // the alpha, untouched.
            foreach (ref byte channel in data.AsSpan(i * dest.BPP, 3))
                channel = (byte)(channel * mask[i] >> 8);
        }
    }

    /// <summary>Prints a flat colour through a mask, which is placed as in <see cref="OverprintImage"/>.</summary>
    public void OverprintColor(ARawImage dest, RawImage_Aplha8? printMask, Color32 printColor, float xPos, float yPos, int maskScale)
    {
        // The faults tested here are logged and nothing is printed, but a mask that crosses the
        // border makes Placement throw. The work goes to Instance rather than to this object, so
        // the processor set last does the printing.
        const string Where = "Qel.AR.Imaging.OverprintColor: ";
        if (!IsInside(xPos, yPos))
            Log.Error(Where + "xShift & yShift should be between 0 and 1");
        else if (!maskScale.IsPowerOfTwo())
            Log.Error(Where + "Only powers of 2 are allowed as scale!");
        else if (printMask is null)
            Log.Error(Where + "NULL passed as OverprintColor mask. You probably forgot to load it at PreLoadMasks");
        else if (dest.Format == TextureFormat.RGB24)
            Instance.OverprintColor_RGB24(dest, printMask, printColor, xPos, yPos, maskScale);
        else if (dest.Format == TextureFormat.RGBA32)
            Instance.OverprintColor_RGBA32(dest, printMask, printColor, xPos, yPos, maskScale);
        else
            Log.Error($"{Where}Texture format not supported: {dest.Format}");
    }

    /// <summary>
    /// The colour's own alpha is printed as a fourth channel, so a full cover replaces the
    /// destination's alpha as well.
    /// </summary>
    public virtual void OverprintColor_RGBA32(
        ARawImage dest, RawImage_Aplha8 printMask, Color32 printColor, float xPos, float yPos, int maskScale) =>
        PrintThrough(dest, printMask, [printColor.R, printColor.G, printColor.B, printColor.A], xPos, yPos, maskScale);

    /// <summary>
    /// The colour's alpha is dropped and does not weaken the print; only the mask decides the
    /// cover.
    /// </summary>
    public virtual void OverprintColor_RGB24(
        ARawImage dest, RawImage_Aplha8 printMask, Color32 printColor, float xPos, float yPos, int maskScale) =>
        PrintThrough(dest, printMask, [printColor.R, printColor.G, printColor.B], xPos, yPos, maskScale);

    public void ScaleChannels(ref Color32 color, Vector3 scale)
    {
        // Clamping keeps the byte casts in range, and these cut off fractions: 200 * 1.5 gives
        // 255, and 101 * 0.5 gives 50.
        Vector3 scaled = Vector3.Clamp(new Vector3(color.R, color.G, color.B) * scale, Vector3.Zero, new Vector3(255));
        color = new Color32((byte)scaled.X, (byte)scaled.Y, (byte)scaled.Z, color.A);
    }

    /// <summary>
    /// The length of the colour doubles as the step between destination pixels, so it must equal
    /// the destination's bytes per pixel.
    /// </summary>
    private static void PrintThrough(ARawImage dest, RawImage_Aplha8 mask, ReadOnlySpan<byte> color, float xPos, float yPos, int scale)
    {
        var print = new Placement(dest, mask, xPos, yPos, scale, "OverprintColor: Out of border!");
        for (int y = 0; y < print.Height; y++)
        {
            Span<byte> to = print.DestinationRow(y);
            Span<byte> from = print.SourceRow(y);
            for (int x = 0; x < print.Width; x++)
            {
                if (from[x >> print.Shift] is not 0 and var cover)
                    Blend(to[(x * color.Length)..], color, cover);
            }
        }
    }

    /// <summary>
    /// Covers of 0 and 255 are treated apart because dividing by 256 would lose a level: 255 at
    /// full cover would come out as 254. Between them, 200 over 100 at cover 128 gives (25600 +
    /// 12700) &gt;&gt; 8 = 149.
    /// </summary>
    private static void Blend(Span<byte> pixel, ReadOnlySpan<byte> color, int cover)
    {
        for (int i = 0; cover != 0 && i < color.Length; i++)
            pixel[i] = cover == 255 ? color[i] : (byte)((color[i] * cover + (255 - cover) * pixel[i]) >> 8);
    }

    // Without a branch: the sign of a difference between noisy pixels cannot be predicted.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Distance(int a, int b) => ((a - b) ^ ((a - b) >> 31)) - ((a - b) >> 31);

    private static bool IsInside(float xPos, float yPos) => RectF.Area01.Contains(xPos, yPos);

    /// <summary>Where an enlarged picture lies on the image that it is printed on.</summary>
    private readonly struct Placement
    {
        private readonly ARawImage _destination, _source;
        private readonly int _x, _y;

        /// <summary>
        /// The checked product makes an oversized print throw an overflow, where a wrapped size
        /// could slip through the border test.
        /// </summary>
        public Placement(ARawImage destination, ARawImage source, float xPos, float yPos, int scale, string outOfBorder)
        {
            (_destination, _source, Shift) = (destination, source, int.Log2(scale));
            (Width, Height) = checked((source.Width * scale, source.Height * scale));
            _x = (int)(destination.Width * xPos);
            // Positions count from the top but row 0 is the bottom, so the rows are turned round.
            // With height 100, yPos 0.25 and a print 20 high, it starts at row 55 and ends at row
            // 74.
            _y = destination.Height - (int)(destination.Height * yPos) - Height;
            // The callers have already held the position within the unit square, so only the right
            // and bottom borders remain to be tested.
            if (_x + Width > destination.Width || _y < 0)
                throw new ArgumentException(outOfBorder);
        }

        public int Width { get; }
        public int Height { get; }
        public int Shift { get; }

        /// <summary>
        /// The span begins at the print's left edge but runs to the end of the array, so the caller
        /// has to stop after Width pixels.
        /// </summary>
        public Span<byte> DestinationRow(int y) => _destination.Data.AsSpan((_y + y) * _destination.Stride + _x * _destination.BPP);

        /// <summary>
        /// Each source row serves several printed rows: with a shift of 1, rows 0 and 1 both read
        /// source row 0.
        /// </summary>
        public Span<byte> SourceRow(int y) => _source.Data.AsSpan((y >> Shift) * _source.Stride);
    }
}
