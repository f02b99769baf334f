using System.Buffers.Binary;
using System.Collections.Concurrent;
using SkiaSharp;

namespace Quelto.Art;

/// <summary>Reads a font's ligatures, by which an icon's name, a flag or a joined emoji becomes one glyph.</summary>
internal static class Ligatures
{
    private const uint SubstitutionTable = 0x47535542;
    private const int LigatureLookup = 4;

    private static readonly ConcurrentDictionary<SKTypeface, Dictionary<string, ushort>> Known = new();

    /// <summary>The one glyph that stands for the whole text, or 0.</summary>
    public static ushort GlyphFor(SKFont font, string text)
    {
        // The selector that asks for an emoji's coloured form is not part of any ligature.
        ushort[] glyphs = font.GetGlyphs(text.Replace("\uFE0F", ""));
        return glyphs.Length == 1 ? glyphs[0] : Known.GetOrAdd(font.Typeface, Read).GetValueOrDefault(string.Join(' ', glyphs));
    }

    private static Dictionary<string, ushort> Read(SKTypeface face)
    {
        byte[] table = face.GetTableData(SubstitutionTable);
        Dictionary<string, ushort> ligatures = [];
        foreach (int lookup in Children(Word(8), 0).Where(lookup => Word(lookup) == LigatureLookup))
        {
            foreach (int part in Children(lookup, 4))
            {
                foreach (var (first, set) in Covered(part + Word(part + 2)).Zip(Children(part, 4)))
                {
                    foreach (int entry in Children(set, 0))
                        ligatures[string.Join(' ', Words(entry + 4, Word(entry + 2) - 1).Prepend(first))] = (ushort)Word(entry);
                }
            }
        }

        return ligatures;

        int Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(at));

        IEnumerable<int> Words(int at, int count) => Enumerable.Range(0, count).Select(i => Word(at + 2 * i));

        IEnumerable<int> Children(int owner, int countAt) =>
            Words(owner + countAt + 2, Word(owner + countAt)).Select(offset => owner + offset);

        IEnumerable<int> Covered(int at) => Word(at) == 1
            ? Words(at + 4, Word(at + 2))
            : Words(at + 4, 3 * Word(at + 2)).Chunk(3).SelectMany(range => Enumerable.Range(range[0], range[1] - range[0] + 1));
    }
}
