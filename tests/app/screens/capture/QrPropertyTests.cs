using System.Runtime.CompilerServices;
using CsCheck;
using Qel.Tracking;
using Qel.UI;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Quelto.App.Tests;

public sealed class QrPropertyTests
{
    // Letters of the kinds a code carries: Latin, Cyrillic, Japanese, pictures and marks. A code whose bytes are not text is no read,
    // so a text that holds the replacement character itself cannot come back; nor can half a surrogate pair, which has no bytes.
    private static readonly Gen<string> Texts = Gen.OneOf(Gen.Const("a"), Gen.Const("Z"), Gen.Const("7"), Gen.Const(" "),
        Gen.Const("/"), Gen.Const("?"), Gen.Const("&"), Gen.Const("\n"), Gen.Const("Ж"), Gen.Const("ё"), Gen.Const("こ"),
        Gen.Const("絵"), Gen.Const("🐸"), Gen.Const("é"), Gen.Const("\u200d"), Gen.Const("\t"),
        Gen.Char['!', '~'].Select(letter => $"{letter}"))
        .Array[1, 40].Select(parts => string.Concat(parts));

    // The library looks for the code pages once, on its first use, and keeps what it found. In the application its first user is
    // the reader, which makes them known first; these tests write codes before anything reads one.
    public QrPropertyTests() => RuntimeHelpers.RunClassConstructor(typeof(QrDecoder).TypeHandle);

    [Fact]
    public void The_text_that_a_code_carries_is_read_back_as_it_is_and_never_as_another()
    {
        // The library's finder misses an odd clean code drawn without blur or noise, whatever its text; a code that is read must
        // give its own text. A code that does not declare its encoding is guessed at, which plain ASCII survives; any other text is
        // declared, as UTF-8.
        int written = 0, read = 0;
        Gen.Select(Texts, Gen.Bool, Gen.Int[0, 2], Gen.Int[6, 9]).Sample((text, declared, layout, module) =>
        {
            var hints = new Dictionary<EncodeHintType, object> { [EncodeHintType.MARGIN] = 4 };
            if (declared || text.Any(letter => letter > 0x7F))
                hints[EncodeHintType.CHARACTER_SET] = "UTF-8";

            ZXing.Common.BitMatrix code;
            try
            {
                code = new QRCodeWriter().encode(text, BarcodeFormat.QR_CODE, 0, 0, hints);
            }
            catch (WriterException)
            {
                // The library cannot write every text; what it cannot write, no code carries.
                return;
            }

            written++;
            if (QrDecoder.Decode(Frame(code, layout, module)) is { } found)
            {
                Assert.Equal(text, found);
                read++;
            }
        }, iter: 200, threads: 1);

        Assert.True(read >= written * 0.95, $"{read} of {written} codes were read.");
    }

    [Fact]
    public void Frames_of_noise_or_of_a_damaged_code_are_no_read_or_a_text_and_never_an_exception_but_for_a_crop_above_the_frame()
    {
        var noise = Gen.Select(Gen.Int[8, 400], Gen.Int[8, 400], Gen.Int[0, 2]).SelectMany((width, height, layout) =>
            Gen.Byte.Array[width * height * Steps[layout]].Select(bytes => new ImageData(width, height, bytes, Formats[layout])));
        var damaged = Gen.Select(Texts, Gen.Int[0, 2], Gen.Int[0, 240 * 240].Array[1, 400]).Select((text, layout, spots) =>
        {
            var frame = Frame(new QRCodeWriter().encode(text, BarcodeFormat.QR_CODE, 240, 240), layout);
            foreach (int spot in spots)
                frame.Data[spot * Steps[layout] % frame.Data.Length] ^= 0xFF;

            return frame;
        });

        var crops = Gen.OneOf(Gen.Const((float?)null), Gen.Float[0.1f, 0.9f].Select(float? (scale) => scale));
        Gen.Select(Gen.OneOf(noise, damaged), crops).Sample((frame, crop) =>
        {
            // A crop whose first row would lie above the frame reads nothing outside it: the worker reports that as a failure.
            if (crop is { } scale && QrDecoder.Crop(frame.Width, frame.Height, scale).y < 0)
                Assert.Throws<ArgumentOutOfRangeException>(() => QrDecoder.Decode(frame, crop));
            else
                Assert.NotEqual("", QrDecoder.Decode(frame, crop));
        }, iter: 150, threads: 1);
    }

    [Fact]
    public void The_grey_of_a_pixel_is_a_quarter_of_red_twice_green_and_blue_in_any_layout_and_crop()
    {
        // Widths on both sides of the 16 pixels that are taken at once; a crop that reaches past the right edge is white there.
        var frames = Gen.Select(Gen.Int[1, 70], Gen.Int[1, 6], Gen.Int[0, 2]).SelectMany((width, height, layout) =>
            Gen.Byte.Array[width * height * Steps[layout]].Select(bytes => new ImageData(width, height, bytes, Formats[layout])));
        Gen.Select(frames, Gen.Int[0, 100], Gen.Int[0, 100], Gen.Int[0, 100]).Sample((frame, left, top, across) =>
        {
            int x = left * (frame.Width - 1) / 100, y = top * (frame.Height - 1) / 100, width = 1 + across * (frame.Width + 20) / 100;
            var area = new RectI(x, y, width, frame.Height - y);
            int step = Steps[Array.IndexOf(Formats, frame.Format)];
            byte[] expected = [.. Enumerable.Range(0, area.width * area.height).Select(i => (i % width, i / width) is var (column, row)
                && x + column < frame.Width && ((y + row) * frame.Width + x + column) * step is var at
                ? (byte)(step == 1 ? frame.Data[at] : (frame.Data[at] + 2 * frame.Data[at + 1] + frame.Data[at + 2]) / 4)
                : byte.MaxValue)];
            Assert.Equal(expected, QrDecoder.Luminance(frame, area));
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void The_binarisers_make_the_same_levels_black_as_the_librarys_own_whatever_the_size_and_the_picture()
    {
        // Sides that are not a whole number of blocks make the last blocks overlap; below 40 the library takes a histogram instead.
        // A block whose levels spread 24 at most is flat, and takes its black point from its neighbours; grain that spreads about
        // as far makes both kinds, and stripes make dark and light ones side by side. Grain alone has too little contrast for one
        // histogram of the whole picture, which then makes a single white pixel; stripes have two peaks.
        var pictures = Gen.Select(Gen.Int[8, 300], Gen.Int[8, 300], Gen.Int[0, 1], Gen.Int[0, 230], Gen.Int[1, 9])
            .SelectMany((width, height, kind, level, stripe) => Gen.Int[0, 26].Array[width * height].Select(grain =>
                (width, height, grain.Select((spread, i) => (byte)Math.Min(255, kind == 0
                    ? level + spread
                    : (i % width / stripe + i / width / (stripe + 1)) % 2 * (level + spread))).ToArray())));

        int flat = 0;
        pictures.Sample((width, height, levels) =>
        {
            var source = new RGBLuminanceSource(levels, width, height, RGBLuminanceSource.BitmapFormat.Gray8);
            Assert.Equal(new HybridBinarizer(source).BlackMatrix, new BlockBinarizer(source).BlackMatrix);
            var histogram = new HistogramBinarizer(source);
            Assert.Equal(new GlobalHistogramBinarizer(source).BlackMatrix, histogram.BlackMatrix);
            Assert.Same(histogram.BlackMatrix, histogram.BlackMatrix);
            flat += histogram.BlackMatrix.Width == 1 ? 1 : 0;
        }, iter: 300, threads: 1);

        Assert.InRange(flat, 30, 270);

        // A single pixel one bucket darker than an even grey is no second peak.
        byte[] even = [.. Enumerable.Repeat((byte)100, 40 * 40)];
        even[40 * 8 + 20] = 92;
        var plain = new RGBLuminanceSource(even, 40, 40, RGBLuminanceSource.BitmapFormat.Gray8);
        Assert.Equal(new GlobalHistogramBinarizer(plain).BlackMatrix, new HistogramBinarizer(plain).BlackMatrix);
        Assert.Equal(1, new HistogramBinarizer(plain).BlackMatrix.Width);
    }

    [Fact]
    public void A_picture_is_said_to_hold_no_finder_pattern_only_where_the_library_finds_none()
    {
        // Codes of every module size from a pixel up, some faint, shaded or speckled, whose patterns may reach the edges.
        var codes = Gen.Select(Texts, Gen.Int[1, 7], Gen.Int[0, 200], Gen.Int[10, 120], Gen.Int[0, 60], Gen.Int[0, 4])
            .Select((text, module, dark, contrast, grain, cut) =>
            {
                var code = new QRCodeWriter().encode(text, BarcodeFormat.QR_CODE, 0, 0,
                    new Dictionary<EncodeHintType, object> { [EncodeHintType.MARGIN] = 4 - cut, [EncodeHintType.CHARACTER_SET] = "UTF-8" });
                int side = code.Width * module;
                var dice = new Random(text.Length * 7919 + module * 31 + grain);
                byte[] levels = [.. Enumerable.Range(0, side * side).Select(i => (byte)Math.Clamp(
                    (code[i % side / module, i / side / module] ? dark : dark + contrast) * (1 - 0.4 * (i % side) / side)
                    + dice.Next(-grain, grain + 1), 0, 255))];
                return (side, side, levels);
            });
        // Grain, and the slow swells of light and wood of a bare table; stripes of any width among them.
        var table = Gen.Select(Gen.Int[20, 200], Gen.Int[20, 200], Gen.Float[2, 60], Gen.Float[2, 60], Gen.Int[0, 12])
            .Select((width, height, across, down, grain) =>
            {
                var dice = new Random(width * 401 + height);
                byte[] levels = [.. Enumerable.Range(0, width * height).Select(i => (byte)Math.Clamp(128
                    + 60 * Math.Sin(i % width / across + i / width / down) + 30 * Math.Sin(i % width / (3 * down))
                    + dice.Next(-grain, grain + 1), 0, 255))];
                return (width, height, levels);
            });

        int found = 0, ruledOut = 0;
        Gen.OneOf(codes, table).Sample((width, height, levels) =>
        {
            var source = new RGBLuminanceSource(levels, width, height, RGBLuminanceSource.BitmapFormat.Gray8);
            foreach (var black in (BitMatrix?[])[new HybridBinarizer(source).BlackMatrix, new GlobalHistogramBinarizer(source).BlackMatrix])
            {
                if (black is null)
                    continue;

                bool seen = false;
                new ZXing.QrCode.Internal.Detector(black).detect(new Dictionary<DecodeHintType, object>
                {
                    [DecodeHintType.TRY_HARDER] = true,
                    [DecodeHintType.NEED_RESULT_POINT_CALLBACK] = new ResultPointCallback(_ => seen = true),
                });
                bool mayHold = FinderRows.MayHoldOne(black);
                Assert.True(mayHold || !seen, "A finder pattern that the library found was ruled out.");
                (found, ruledOut) = (found + (seen ? 1 : 0), ruledOut + (mayHold ? 0 : 1));
            }
        }, iter: 300, threads: 1);

        Assert.True(found > 100 && ruledOut > 100, $"{found} pictures held a pattern, {ruledOut} were ruled out.");
    }

    [Fact]
    public void A_row_may_hold_a_finder_pattern_where_any_five_of_its_runs_from_black_to_black_go_as_the_library_measures()
    {
        // Runs as long as those of a pattern's modules, beginning with either colour; the last may end at the row's end.
        Gen.Select(Gen.Int[1, 12].Array[1, 24], Gen.Bool).Sample((runs, blackFirst) =>
        {
            var row = new BitMatrix(runs.Sum(), 1);
            for (int i = 0, x = 0; i < runs.Length; x += runs[i++])
            {
                if ((i % 2 == 0) == blackFirst)
                    row.setRegion(x, 0, runs[i], 1);
            }

            int first = blackFirst ? 0 : 1;
            bool expected = Enumerable.Range(0, Math.Max(0, runs.Length - first - 4)).Where(i => i % 2 == 0)
                .Any(i => Ratios.Cross(runs[(first + i)..(first + i + 5)]));
            Assert.Equal(expected, FinderRows.MayHoldOne(row));
        }, iter: 2000, threads: 1);
    }

    private sealed class Ratios : ZXing.QrCode.Internal.FinderPatternFinder
    {
        private Ratios() : base(null)
        {
        }

        public static bool Cross(int[] runs) => foundPatternCross(runs);
    }

    [Fact]
    public void A_picture_halved_is_the_mean_of_each_four_levels_rounded_down_on_any_side()
    {
        // Widths on both sides of the sixteen levels that are taken at once; an odd last column or row is left out.
        var pictures = Gen.Select(Gen.Int[1, 80], Gen.Int[1, 9]).SelectMany((width, height) =>
            Gen.Byte.Array[width * height].Select(levels => (width, height, levels)));
        pictures.Sample((width, height, levels) =>
        {
            int across = width / 2;
            byte[] expected = [.. Enumerable.Range(0, across * (height / 2)).Select(i => (i % across * 2, i / across * 2) is var (x, y)
                ? (byte)((levels[y * width + x] + levels[y * width + x + 1] + levels[(y + 1) * width + x] + levels[(y + 1) * width + x + 1]) / 4)
                : (byte)0)];
            Assert.Equal(expected, QrDecoder.Halved(levels, width, height));
        }, iter: 300, threads: 1);
    }

    private static readonly TextureFormat[] Formats = [TextureFormat.Alpha8, TextureFormat.RGB24, TextureFormat.RGBA32];
    private static readonly int[] Steps = [1, 3, 4];

    /// <summary>The code drawn with whole pixels a module, dark on white.</summary>
    private static ImageData Frame(ZXing.Common.BitMatrix code, int layout, int module = 1)
    {
        int step = Steps[layout], side = code.Width * module;
        byte[] pixels = new byte[side * code.Height * module * step];
        for (int i = 0; i < pixels.Length / step; i++)
            pixels.AsSpan(i * step, step).Fill(code[i % side / module, i / side / module] ? (byte)30 : byte.MaxValue);

        return new ImageData(side, code.Height * module, pixels, Formats[layout]);
    }
}
