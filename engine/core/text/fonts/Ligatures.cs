/*
 * Turns the bytes of a substitution table into a dictionary from glyph sequences to ligatures. The
 * constructor does all the parsing, from lookups to subtables to sets, with Offsets and Coverage
 * computing where to read next. After that TryFind only looks up a key in which each char holds
 * one glyph id. An empty table leaves the dictionary empty, so nothing is found.
 */
using System.Buffers.Binary;

namespace Quelto.Engine;

/// <summary>The ligatures of an OpenType substitution table (lookups of type 4), by their sequence of glyph ids.</summary>
internal sealed class Ligatures
{
    private const int LigatureLookup = 4;
    private const int ExtensionLookup = 7;

    private readonly Dictionary<string, ushort> _bySequence = [];
    private readonly byte[] _table;

    public Ligatures(byte[] table)
    {
        _table = table;
        if (table.Length == 0)
            return;

        int lookups = Word(8);
        foreach (int lookup in Offsets(lookups, countAt: lookups))
        {
            foreach (int subtable in Offsets(lookup, countAt: lookup + 4))
            {
                // An extension subtable only wraps another: the real type stands at its byte 2 and
                // a 32-bit offset, counted from its own start, at byte 4.
                if (Word(lookup) == LigatureLookup)
                    ReadSubtable(subtable);
                else if (Word(lookup) == ExtensionLookup && Word(subtable + 2) == LigatureLookup)
                    ReadSubtable(subtable + BinaryPrimitives.ReadInt32BigEndian(table.AsSpan(subtable + 4)));
            }
        }
    }

    public bool TryFind(ReadOnlySpan<char> glyphIds, out ushort ligature) =>
        _bySequence.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(glyphIds, out ligature);

    private void ReadSubtable(int subtable)
    {
        // The nth covered glyph begins the sequences of the nth set, so Coverage has to keep the
        // table's order.
        foreach ((int first, int set) in Coverage(subtable + Word(subtable + 2)).Zip(Offsets(subtable, countAt: subtable + 4)))
        {
            foreach (int ligature in Offsets(set, countAt: set))
            {
                // The count includes the first glyph, which only the coverage names; the stored
                // ids start with i = 1 at byte 4.
                var sequence = new char[Word(ligature + 2)];
                for (int i = 0; i < sequence.Length; i++)
                    sequence[i] = (char)(i == 0 ? first : Word(ligature + 2 + 2 * i));

                // Where two entries share a sequence, the earlier one stays.
                _bySequence.TryAdd(new string(sequence), Word(ligature));
            }
        }
    }

    private IEnumerable<int> Coverage(int at)
    {
        IEnumerable<int> entries = Enumerable.Range(0, Word(at + 2));
        // Format 1 lists single ids; otherwise six-byte ranges are unrolled, so 10 to 12 gives 10,
        // 11, 12.
        return Word(at) == 1
            ? entries.Select(i => (int)Word(at + 4 + 2 * i))
            : entries.Select(i => at + 4 + 6 * i).SelectMany(range => Enumerable.Range(Word(range), Word(range + 2) - Word(range) + 1));
    }

    private IEnumerable<int> Offsets(int origin, int countAt) =>
        Enumerable.Range(0, Word(countAt)).Select(i => origin + Word(countAt + 2 + 2 * i));

    private ushort Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(_table.AsSpan(at));
}
