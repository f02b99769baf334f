namespace GameBooks;

/// <summary>
/// A stored record as text: the Base64 form of its bytes in the standard binary record format. The game books keep their saves in the
/// preferences this way, one key a record.
/// </summary>
public static class RecordText
{
    /// <summary>The text of the record, or null for none.</summary>
    public static string? Write(object? record) => record is null ? null : Convert.ToBase64String(BinaryRecords.Write(record));

    /// <summary>
    /// The record that the text holds. Text that is not Base64, or bytes that hold no record of this shape, read as none, with one
    /// error line that names <paramref name="what"/>.
    /// </summary>
    public static bool TryRead<T>(string? text, string what, out T? record)
    {
        record = default;
        if (string.IsNullOrEmpty(text))
            return false;

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            Log.Error($"{what} is not Base64, and counts as not there.");
            return false;
        }

        if (!BinaryRecords.TryRead<T>(bytes, what, out var read))
            return false;

        record = read;
        return true;
    }
}
