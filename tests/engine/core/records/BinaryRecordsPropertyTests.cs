/*
 * Feeds random records to BinaryRecords, whole and damaged, to reach shapes that the hand-picked
 * cases of BinaryRecordsTests miss. The generators build that class's nested types, and its
 * Describe turns both sides into text, as these types have no equality by value. Whole records
 * must read back the same; damaged ones may give a record or a FormatException, but no other
 * exception.
 */
using CsCheck;
using static Quelto.Engine.Tests.BinaryRecordsTests;

namespace Quelto.Engine.Tests;

public sealed class BinaryRecordsPropertyTests : IDisposable
{
    // Texts are stored as UTF-8, which has no form for half of a surrogate pair; any whole text is kept as it is.
    private static readonly Gen<string?> Names = Gen.Frequency((1, Gen.Const((string?)null)),
        (6, Gen.String[Gen.Char.Where(letter => !char.IsSurrogate(letter)), 0, 20].Select(string? (text) => text)),
        (2, Gen.OneOf(Gen.Const("a"), Gen.Const("Ж"), Gen.Const("🐸"), Gen.Const("\0"), Gen.Const("\uFFFD")).Array[0, 8]
            .Select(string? (parts) => string.Concat(parts))));

    /// <summary>
    /// The ticks stay within what DateTime accepts, as its constructor throws on others. The kind
    /// is drawn separately because it has to survive too.
    /// </summary>
    private static readonly Gen<DateTime> Times = Gen.Select(Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks],
        Gen.Enum<DateTimeKind>(), (ticks, kind) => new DateTime(ticks, kind));

    private static readonly Gen<Item> Items = Gen.Select(Names, Gen.Int, Gen.Enum<Category>(), Gen.Bool,
        (name, cost, category, worn) => new Item { itemName = name, energyCost = cost, category = category, isEquipped = worn });

    /// <summary>
    /// Null items and names are mixed in on purpose; the "!" only quiets the compiler.
    /// </summary>
    private static readonly Gen<Wardrobe> Wardrobes = Gen.Select(Items.Null().List[0, 6], Gen.Int.Array[0, 6], Names.Array[0, 6],
        Gen.Int, (items, slots, names, taps) =>
            new Wardrobe { Items = items!, Slots = slots, Names = names!, Worn = new() { taps = taps } });

    private static readonly Gen<List<Countdown>> Countdowns = Gen.Select(Times, Gen.Long.Select(TimeSpan.FromTicks), Names, Gen.Bool,
        (time, timer, reward, claim) =>
            new Countdown { lastTime = time, timer = timer, rewardName = reward!, canClaim = claim }).List[0, 5];

    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        Wardrobes.Sample(
            wardrobe => Assert.Equal(Describe(wardrobe), Describe(BinaryRecords.Read<Wardrobe>(BinaryRecords.Write(wardrobe)))),
            iter: 500, threads: 1);
        Countdowns.Sample(list => Assert.Equal(Describe(list), Describe(BinaryRecords.Read<List<Countdown>>(BinaryRecords.Write(list)))),
            iter: 500, threads: 1);
    }

    [Fact]
    public void Damaged_bytes_read_as_a_record_or_as_none_with_one_error_line()
    {
        Gen.Select(Wardrobes, Gen.Int[0, 10_000], Gen.Int[0, 4], Gen.Byte.Array[1, 6]).Sample((wardrobe, at, kind, noise) =>
        {
            byte[] bytes = BinaryRecords.Write(wardrobe);
            // Folds the drawn number into the record's length, so the position is a valid index
            // for records of any size.
            int where = at % bytes.Length;
            // Cuts the end off, inserts bytes, removes up to six, or changes one. Kinds 3 and 4
            // share the last case, so it comes up twice as often as each other one.
            byte[] damaged = kind switch
            {
                0 => bytes[..where],
                1 => [.. bytes[..where], .. noise, .. bytes[where..]],
                2 => [.. bytes[..where], .. bytes[Math.Min(where + noise.Length, bytes.Length)..]],
                _ => [.. bytes[..where], (byte)(bytes[where] ^ noise[0] | 1), .. bytes[(where + 1)..]],
            };

            // Counted around a single sample, which holds only because the samples run on one
            // thread.
            int before = _rig.Errors.Count();
            try
            {
                // Success is accepted without a look at the value, since a changed digit or letter
                // can still make a well-formed record.
                _ = BinaryRecords.Read<Wardrobe>(damaged);
            }
            catch (FormatException)
            {
                Assert.False(BinaryRecords.TryRead(damaged, "The wardrobe", out Wardrobe? none));
                Assert.Null(none);
                Assert.Equal(before + 1, _rig.Errors.Count());
            }
        }, iter: 3000, threads: 1);
        // How many samples fail differs with the random draw, so the errors are allowed as a group
        // and not counted.
        _rig.AllowErrors("The wardrobe could not be read");
    }
}
