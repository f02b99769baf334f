/*
 * Checks how SavedUnlocks stores and reads unlock marks, index lists and single keys in the plain
 * and encoded stores. Most tests write a record, read it back and compare both the value and the
 * error lines gathered by the rig. A missing record reads as null or locked without an error,
 * while a damaged one leaves exactly one line, which the test counts before allowing it.
 */
using Qel;
using Toys.Shared;

namespace Toys.Shared.Tests;

public sealed class SavedUnlocksTests : IDisposable
{
    private const string Key = "unlocks";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own rig
    /// and error list, and Dispose ends it.
    /// </summary>
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The list has 4 entries. Pad fills "01" up to "0100" but leaves the longer "010011" uncut;
    /// Reset gives null for "01" and keeps "0110", whose length fits.
    /// </summary>
    [Theory]
    [InlineData(UnlockStore.Plain, OtherLength.Pad, "01", "0100")]
    [InlineData(UnlockStore.Encoded, OtherLength.Pad, "010011", "010011")]
    [InlineData(UnlockStore.Plain, OtherLength.Reset, "01", null)]
    [InlineData(UnlockStore.Encoded, OtherLength.Reset, "0110", "0110")]
    public void Marks_are_padded_or_reset_by_the_length_of_the_list(UnlockStore store, OtherLength otherLength, string stored, string? read)
    {
        SavedUnlocks.WriteText(store, Key, stored);
        Assert.Equal(read, SavedUnlocks.ReadMarks(store, Key, 4, otherLength, null));
        Assert.Empty(_rig.Errors);
    }

    [Theory]
    [InlineData(UnlockStore.Plain)]
    [InlineData(UnlockStore.Encoded)]
    public void Marks_round_trip_and_a_damaged_record_reads_as_none_with_one_error_line(UnlockStore store)
    {
        Assert.Null(SavedUnlocks.ReadMarks(store, Key, 3, OtherLength.Pad, null));

        // The inner call opens index 2 and the outer one index 0, which turns three locked marks
        // into "101". Index 3 lies past the end and reads as locked.
        string marks = SavedUnlocks.WithOpen(SavedUnlocks.WithOpen(SavedUnlocks.Locked(3), 2), 0);
        SavedUnlocks.WriteText(store, Key, marks);
        string read = SavedUnlocks.ReadMarks(store, Key, 3, OtherLength.Reset, null)!;
        Assert.Equal("101", read);
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(index => SavedUnlocks.IsOpen(read, index)));

        SavedUnlocks.WriteText(store, Key, "1x1");
        Assert.Null(SavedUnlocks.ReadMarks(store, Key, 3, OtherLength.Pad, null));
        Assert.Single(_rig.Errors, error => error.Message.Contains("\"unlocks\" is damaged"));
        // The first Single matches the message; this one makes sure there is no other error beside
        // it.
        Assert.Single(_rig.Errors);
        _rig.AllowErrors("The stored record");
    }

    [Fact]
    public void An_encoded_record_that_cannot_be_decoded_reads_as_none_with_one_error_line()
    {
        // Written straight to Preferences under the Base64 form of the key, because WriteText
        // would encode the value and make it readable. The exclamation mark is outside the Base64
        // alphabet.
        Preferences.SetString(Convert.ToBase64String("unlocks"u8.ToArray()), "not base64!");
        Assert.Null(SavedUnlocks.ReadMarks(UnlockStore.Encoded, Key, 2, OtherLength.Pad, null));
        Assert.Single(_rig.Errors, error => error.Message.Contains("cannot be decoded"));
        _rig.AllowErrors("The stored record");
    }

    [Fact]
    public void Indices_round_trip_in_order_and_damaged_parts_are_dropped_with_one_error_line()
    {
        Assert.Null(SavedUnlocks.ReadIndices(UnlockStore.Encoded, Key, ';', null));
        SavedUnlocks.WriteIndices(UnlockStore.Encoded, Key, ';', [2, 0, 7]);
        // The indices come back in the order written, not sorted.
        Assert.Equal([2, 0, 7], SavedUnlocks.ReadIndices(UnlockStore.Encoded, Key, ';', null));
        Assert.Empty(_rig.Errors);

        // Of the five parts only 1 and 3 survive: the negative number, the letter and the empty
        // part are dropped, with one error line for the whole record.
        SavedUnlocks.WriteText(UnlockStore.Encoded, Key, "1;-1;x;;3");
        Assert.Equal([1, 3], SavedUnlocks.ReadIndices(UnlockStore.Encoded, Key, ';', null));
        Assert.Single(_rig.Errors);
        _rig.AllowErrors("The stored record");
    }

    [Fact]
    public void A_key_an_item_opens_once_and_a_value_other_than_a_mark_reads_as_locked_with_one_error_line()
    {
        Assert.False(SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, Key, null));
        Assert.True(SavedUnlocks.OpenKeyOnce(UnlockStore.Encoded, Key));
        // OpenKeyOnce returns true only when it changes the key, so a second call on an open key
        // gives false and leaves it open.
        Assert.False(SavedUnlocks.OpenKeyOnce(UnlockStore.Encoded, Key));
        Assert.True(SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, Key, null));

        SavedUnlocks.SetKey(UnlockStore.Encoded, Key, false);
        Assert.False(SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, Key, null));
        Assert.Empty(_rig.Errors);

        SavedUnlocks.WriteText(UnlockStore.Encoded, Key, "yes");
        Assert.False(SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, Key, null));
        Assert.Single(_rig.Errors);
        _rig.AllowErrors("The stored record");
    }
}
