/*
 * Checks how BinaryRecords turns objects into .NET's binary record format (NRBF) and back, in
 * memory and in save files. Round trips compare the text that Describe makes of both sides, and
 * .NET's own NrbfDecoder reads the bytes as an independent witness. Damage is made by cutting or
 * patching written bytes; Read must then throw, while TryRead and Load log an error and give no
 * value, unless Load finds an earlier copy. The nested types at the end are the stored shapes, and
 * their names, field order and field types are part of what is tested. BinaryRecordsPropertyTests
 * uses them and Describe as well.
 */
using System.Formats.Nrbf;
using System.IO;
using System.Reflection;

namespace Quelto.Engine.Tests;

public sealed class BinaryRecordsTests : IDisposable
{
    /// <summary>
    /// The milliseconds and the local kind are there to be lost by a careless round trip.
    /// </summary>
    private static readonly DateTime Refilled = new(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Local);

    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Covers plain values at the root as well as objects and lists. The last wardrobe has a single
    /// null and two in a row among its names, because the format has different records for one null
    /// and for several.
    /// </summary>
    public static TheoryData<object> Shapes => new()
    {
        new Stats
        {
            confidence = true, inspiration = 4, experience = 1250, lastInspirationRefill = Refilled, confidenceTime = Refilled.AddDays(1),
        },
        new List<Item>(8) { new() { itemName = "Crown", category = Category.Hat, isEquipped = true }, new() { itemName = "Harp" } },
        new List<string> { "DailyVisit", "ConcertTime" },
        Category.Instrument,
        Refilled,
        "Pearl",
        new QuestSave { LevelCompleted = Level.Golem },
        new List<Countdown> { new() { lastTime = Refilled, timer = TimeSpan.FromMinutes(90), rewardName = "gem", canClaim = true } },
        new Wardrobe
        {
            Items = [new() { itemName = "Shell" }, null!], Slots = [3, 1], Names = ["a", null!, "c"], Worn = new() { taps = 2 },
        },
        new Wardrobe { Items = [null!, new() { itemName = "Harp" }, new()], Names = [null!, "b", null!, null!, "e"] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_stored_shape_reads_back_as_it_was_written(object value)
    {
        byte[] bytes = BinaryRecords.Write(value);
        // The type is known only at run time, so the generic reader is bound by reflection. The
        // flags find private static methods only: made public, ReadAs would not be found.
        object read = typeof(BinaryRecordsTests).GetMethod(nameof(ReadAs), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(value.GetType()).Invoke(null, [bytes])!;

        Assert.Equal(Describe(value), Describe(read));
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
    }

    [Fact]
    public void A_record_carries_its_class_name_and_its_members_in_order_for_any_reader()
    {
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(BinaryRecords.Write(new Stats { lastInspirationRefill = Refilled })));
        byte[] five = BinaryRecords.Write(new List<Item>(8) { new(), new(), new(), new(), new() });
        // Decoded without BinaryRecords, so a mistake that its writer and reader share would still
        // show.
        var list = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(five));

        Assert.Equal(typeof(Stats).FullName, record.TypeName.FullName);
        // This is the order in which Stats declares its fields, so moving or renaming one there
        // breaks this line.
        Assert.Equal(["confidence", "inspiration", "experience", "lastInspirationRefill", "confidenceTime"], record.MemberNames);
        DateTime refilled = record.GetDateTime("lastInspirationRefill");
        Assert.Equal((Refilled, DateTimeKind.Local), (refilled, refilled.Kind));
        // A list is stored as its inner array and its count: capacity 8 gives an array of 8 with 5
        // in use, and reading must return the 5.
        Assert.Equal((8, 5), (list.GetArrayRecord("_items")!.Lengths[0], list.GetInt32("_size")));
        Assert.Equal(5, BinaryRecords.Read<List<Item>>(five).Count);
    }

    /// <summary>
    /// Each entry gets the bytes of a valid Stats and returns the harmed ones; those with "_"
    /// ignore them and make their own. The format's header takes 17 bytes, so the first cut leaves
    /// the header and nothing else.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut after the header", bytes => bytes[..17] },
        { "cut in the middle", bytes => bytes[..(bytes.Length / 2)] },
        { "without its end", bytes => bytes[..^1] },
        { "not a record at all", _ => "{\"inspiration\": 4}"u8.ToArray() },
        { "a class name changed", bytes => Replace(bytes, "Stats", "Other") },
        { "a member renamed", bytes => Replace(bytes, "inspiration", "inspiratiox") },
        { "another type at its root", _ => BinaryRecords.Write(new List<string> { "a" }) },
        { "a member of another type", _ => Replace(BinaryRecords.Write(new Statz()), "Statz", "Stats") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_record_is_one_error_line_and_no_value(string damage, Func<byte[], byte[]> harm)
    {
        byte[] bytes = harm(BinaryRecords.Write(new Stats { inspiration = 4, lastInspirationRefill = Refilled }));

        Assert.Throws<FormatException>(() => BinaryRecords.Read<Stats>(bytes));
        Assert.False(BinaryRecords.TryRead(bytes, "The stats", out Stats? stats), damage);

        Assert.Null(stats);
        // Both Read and TryRead have had these bytes by now, so a single entry also shows that
        // Read throws without logging this line.
        Assert.Single(_rig.Errors, entry => entry.Message.StartsWith("The stats could not be read", StringComparison.Ordinal));
        _rig.AllowErrors("The stats");
    }

    [Fact]
    public void A_damaged_save_file_reads_as_the_save_before_it_or_none_and_stays_until_the_next_save_replaces_it_whole()
    {
        string path = Path.Combine(Application.DataPath, "Quest.sav");
        // A missing file gives null without an error, unlike the damaged one below.
        Assert.Null(BinaryRecords.Load<QuestSave>(path));
        // Twenty bytes are the 17 of the header and three more, too few for any object.
        File.WriteAllBytes(path, BinaryRecords.Write(new QuestSave { LevelCompleted = Level.Golem })[..20]);
        byte[] damaged = File.ReadAllBytes(path);

        Assert.Null(BinaryRecords.Load<QuestSave>(path));
        _rig.ExpectError("\"Quest.sav\" could not be read");
        // Loading leaves the damaged file as it was; only the next Save replaces it.
        Assert.Equal(damaged, File.ReadAllBytes(path));

        Assert.True(BinaryRecords.Save(path, new QuestSave { LevelCompleted = Level.Two }));
        Assert.Equal(Level.Two, BinaryRecords.Load<QuestSave>(path)!.LevelCompleted);

        // The save before the last stays beside it, and stands in for it when the last one is damaged.
        Assert.True(BinaryRecords.Save(path, new QuestSave { LevelCompleted = Level.Golem }));
        Assert.Equal(Level.Golem, BinaryRecords.Load<QuestSave>(path)!.LevelCompleted);
        // The last save, Golem, is cut short while its predecessor, Two, lies whole in the
        // ".previous" file, so Two is what comes back.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]);
        Assert.Equal(Level.Two, BinaryRecords.Load<QuestSave>(path)!.LevelCompleted);
        _rig.ExpectError("\"Quest.sav\" was read from the copy that its previous save left");
        Assert.Equal(["Quest.sav", "Quest.sav.previous"], Directory.GetFiles(Application.DataPath, "Quest*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_type_that_a_record_cannot_hold_is_refused_before_anything_is_written()
    {
        string path = Path.Combine(Application.DataPath, "Odd.sav");

        // The dictionary is empty, so it is the field's type that is refused and not its content.
        // Write throws and names the field; Save below turns the same refusal into false and an
        // error line.
        Assert.Contains("Odd.Lookup", Assert.Throws<ArgumentException>(() => BinaryRecords.Write(new Odd())).Message);
        Assert.False(BinaryRecords.Save(path, new Odd()));

        _rig.ExpectError("\"Odd.sav\" was not written");
        Assert.False(File.Exists(path));
    }

    private static T ReadAs<T>(byte[] bytes) => BinaryRecords.Read<T>(bytes);

    /// <summary>
    /// Patches the first match, case-sensitively, in a copy. Both texts need the same length in
    /// bytes, as the record stores the lengths of its names, and "from" must occur: otherwise the
    /// index is -1 and CopyTo throws.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        byte[] find = System.Text.Encoding.UTF8.GetBytes(from), put = System.Text.Encoding.UTF8.GetBytes(to);
        int at = bytes.AsSpan().IndexOf(find);
        byte[] changed = [.. bytes];
        put.CopyTo(changed, at);
        return changed;
    }

    /// <summary>
    /// The order of the cases matters: a string is also a sequence, so it has to be caught before
    /// IEnumerable, and enums are not primitive. Other types are listed by their public fields, so
    /// a Worn with 2 taps becomes "Worn{2}". A list's capacity does not show, nor does the private
    /// field behind an event.
    /// </summary>
    internal static string Describe(object? value) => value switch
    {
        null => "null",
        DateTime date => $"{date:O} {date.Kind}",
        string or Enum or TimeSpan => value.ToString()!,
        _ when value.GetType().IsPrimitive => value.ToString()!,
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Describe)) + "]",
        _ => $"{value.GetType().Name}{{{string.Join(", ", value.GetType().GetFields().Select(field => Describe(field.GetValue(value))))}}}",
    };

    public enum Category { Dress, Hat, Instrument }

    /// <summary>
    /// Has a negative value and a gap, so a level's number is not its position in the list.
    /// </summary>
    public enum Level { None = -1, Zero, One, Two, Golem = 7 }

    public sealed class Stats
    {
        public bool confidence;
        public int inspiration;
        public int experience;
        public DateTime lastInspirationRefill;
        public DateTime confidenceTime;
    }

    /// <summary>
    /// Has the fields of Stats in the same order, but with a text as inspiration. Once its name is
    /// patched to "Stats" in the bytes, that member's type is the only thing wrong. Its name must
    /// stay as long as "Stats".
    /// </summary>
    public sealed class Statz
    {
        public bool confidence;
        public string inspiration = "four";
        public int experience;
        public DateTime lastInspirationRefill;
        public DateTime confidenceTime;
    }

    public sealed class Item
    {
        public string? itemName;
        public int energyCost = 2;
        public Category category;
        public bool isEquipped;

        /// <summary>
        /// Puts a private delegate field into a stored type, which writing and reading an item have
        /// to cope with.
        /// </summary>
        public event Action? OnBought;

        public void Buy() => OnBought?.Invoke();
    }

    public abstract class Save;

    public sealed class QuestSave : Save
    {
        /// <summary>
        /// Starts at -1, whereas a field that was never filled in would be Zero.
        /// </summary>
        public Level LevelCompleted = Level.None;
    }

    public sealed class Countdown
    {
        public DateTime lastTime;
        public TimeSpan timer;
        public string rewardName = "";
        public bool canClaim;
    }

    public sealed class Wardrobe
    {
        public List<Item> Items = [];
        public int[] Slots = [];
        public string[] Names = [];
        /// <summary>
        /// A struct held by value inside a class, so the record has to nest it.
        /// </summary>
        public Worn Worn;
    }

    public struct Worn
    {
        public int taps;
    }

    public sealed class Odd
    {
        public Dictionary<string, int> Lookup = [];
    }
}
