/*
 * Decodes whole sample files in memory with AudioDecoder, checking the samples, the memory spent
 * and the answer to damaged input. Its list of formats also drives the stream tests, so a format
 * added here is tested there too.
 */
using System.IO;
using System.Threading.Tasks;

namespace Quelto.Engine.Tests;

public sealed class DecoderTests
{
    public static TheoryData<string> Formats => ["wav", "ogg", "mp3"];

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_file_gives_its_length_and_its_samples(string format)
    {
        var clip = AudioDecoder.Decode(SampleMedia.Sound(format));

        Assert.Equal((2, 44100), (clip.Channels, clip.SampleRate));
        Assert.Equal(8, clip.Length, 0.08f);
        // Samples are interleaved, so second 5 starts at index 5 * 44100 * 2 = 441000, where the
        // peak should be 0.5.
        Assert.Equal(0.5f, clip.Samples.Slice(5 * 44100 * 2, 1000).ToArray().Max(), 0.04f);
    }

    [Fact]
    public void A_file_that_tells_its_length_costs_one_array_of_its_samples()
    {
        byte[] file = SampleMedia.Sound("wav");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clip = AudioDecoder.Decode(file);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The upper bound leaves 10% for everything besides the samples, so a second full copy
        // would fail.
        Assert.InRange(allocated, clip.Samples.Length * sizeof(float), clip.Samples.Length * sizeof(float) * 1.1);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public async Task A_damaged_file_gives_a_sound_or_a_refusal_and_never_hangs(string format)
    {
        byte[] whole = SampleMedia.Sound(format)[..12_000];
        Assert.All([[], whole[..3], whole[..30], [.. whole[..4], .. new byte[5000]]],
            (byte[] bytes) => Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(bytes)));

        // The fixed seed makes each run damage the same bytes.
        var dice = new Random(1);
        // Decoding blocks its thread, so it runs on another one and the wait can end in a timeout
        // if it hangs.
        await Task.Run(() =>
        {
            for (int round = 0; round < 100; round++)
            {
                byte[] bytes = whole[..dice.Next(50, whole.Length)];
                // Even rounds damage only the first 50 bytes, where the headers begin, and odd
                // rounds any byte. With zero flips the file is merely cut short.
                for (int flips = dice.Next(8); flips > 0; flips--)
                    bytes[dice.Next(round % 2 == 0 ? 50 : bytes.Length)] = (byte)dice.Next(256);

                Assert.True(Record.Exception(() => AudioDecoder.Decode(bytes)) is null or InvalidDataException);
            }
        }).WaitAsync(TimeSpan.FromSeconds(30));
    }
}
