using System.Buffers.Binary;

namespace Quelto.Engine.Tests;

public sealed class LigatureTableTests
{
    /// <summary>
    /// A font may wrap any kind of substitution in an extension lookup. Only the wrapped ligatures are ligatures: a single
    /// substitution read as one would join letters that the font never joins.
    /// </summary>
    [Fact]
    public void Only_ligatures_are_read_from_extension_lookups()
    {
        var ligatures = new Ligatures(Table());

        Assert.True(ligatures.TryFind("\u0010\u0011", out ushort joined));
        Assert.Equal(0x20, joined);
        Assert.False(ligatures.TryFind("\u0030\u0031", out _));
    }

    // A substitution table of two extension lookups: one wraps a ligature of glyphs 16 and 17 into 32; the other wraps a single
    // substitution of glyph 48 whose bytes, misread as a ligature table, would join 48 and 49 into 64.
    private static byte[] Table()
    {
        var bytes = new byte[200];
        void Words(int at, params int[] values)
        {
            for (int i = 0; i < values.Length; i++)
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 2 * i), (ushort)values[i]);
        }

        Words(8, 10);
        Words(10, 2, 6, 40);
        foreach ((int lookup, int extension, int kind, int wrapped) in new[] { (16, 24, 4, 80), (50, 58, 1, 120) })
        {
            Words(lookup, 7, 0, 1, extension - lookup);
            Words(extension, 1, kind);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(extension + 4), wrapped - extension);
        }

        // The ligature: coverage of glyph 16, one set of one ligature, 32 from 16 and 17.
        Words(80, 1, 10, 1, 16);
        Words(90, 1, 1, 16);
        Words(96, 1, 4, 32, 2, 17);

        // The single substitution, format 2: coverage of glyph 48, one substitute, which is also where a set would lie.
        Words(120, 2, 10, 1, 20);
        Words(130, 1, 1, 48);
        Words(140, 1, 4, 64, 2, 49);
        return bytes;
    }
}
