namespace Quelto.Engine.Tests;

public sealed class PictureCopiesTests
{
    [Fact]
    public void A_copy_is_written_again_only_once_it_is_handed_back_and_an_array_not_handed_out_is_never_taken()
    {
        // Of a length no other test takes, so that a test beside this one cannot take these buffers.
        const int length = 7919;
        byte[] first = PictureCopies.Copy(Filled(1, length)), second = PictureCopies.Copy(Filled(2, length));
        Assert.NotSame(first, second);

        // Held copies keep their pixels however many more are taken and handed back.
        for (int i = 0; i < 2 * PictureCopies.Kept; i++)
            PictureCopies.Return(PictureCopies.Copy(Filled(3, length)));

        Assert.Equal((1, 2), (first.Distinct().Single(), second.Distinct().Single()));

        // Handed back, a copy is used again; handed back twice, or never handed out, it is not taken at all.
        PictureCopies.Return(first);
        PictureCopies.Return(first);
        PictureCopies.Return(new byte[length]);
        byte[] again = PictureCopies.Copy(Filled(4, length)), other = PictureCopies.Copy(Filled(5, length));
        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal((4, 5, 2), (again.Distinct().Single(), other.Distinct().Single(), second.Distinct().Single()));
    }

    private static byte[] Filled(byte value, int length) => Enumerable.Repeat(value, length).ToArray();
}
