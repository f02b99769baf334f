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
    public void The_block_binariser_makes_the_same_levels_black_as_the_librarys_own_whatever_the_size_and_the_picture()
    {
        // Sides that are not a whole number of blocks make the last blocks overlap; below 40 the library takes a histogram instead.
        // A block whose levels spread 24 at most is flat, and takes its black point from its neighbours; grain that spreads about
        // as far makes both kinds, and stripes make dark and light ones side by side.
        var pictures = Gen.Select(Gen.Int[8, 300], Gen.Int[8, 300], Gen.Int[0, 1], Gen.Int[0, 230], Gen.Int[1, 9])
            .SelectMany((width, height, kind, level, stripe) => Gen.Int[0, 26].Array[width * height].Select(grain =>
                (width, height, grain.Select((spread, i) => (byte)Math.Min(255, kind == 0
                    ? level + spread
                    : (i % width / stripe + i / width / (stripe + 1)) % 2 * (level + spread))).ToArray())));

        pictures.Sample((width, height, levels) =>
        {
            var source = new RGBLuminanceSource(levels, width, height, RGBLuminanceSource.BitmapFormat.Gray8);
            Assert.Equal(new HybridBinarizer(source).BlackMatrix, new BlockBinarizer(source).BlackMatrix);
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
