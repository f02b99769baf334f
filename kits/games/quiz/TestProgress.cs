using System.Globalization;

namespace Qel.Education;

/// <summary>
/// The best result of each chapter of a book, kept in the stored data under the product's id, and the day on which the chapter
/// after it unlocks.
/// </summary>
public static class TestProgress
{
    private const string DateForm = "MM.dd.yyyy";

    /// <summary>The day after the one on which a test was passed.</summary>
    public static string UnlockDate(DateTime passed) => DateText(passed.Date.AddDays(1));

    /// <summary>A day as the record writes it: "MM.dd.yyyy".</summary>
    public static string DateText(DateTime day) => day.ToString(DateForm, CultureInfo.InvariantCulture);

    /// <summary>A record of one chapter, as a book's first passed test makes it.</summary>
    public static JSON.Class NewRecord(int chapterId, int result, string unlockTime)
    {
        var chapters = new JSON.Class();
        chapters.Add(Id(chapterId), Chapter(chapterId, result, unlockTime));
        var record = new JSON.Class();
        record.Add("chapters", chapters);
        return record;
    }

    /// <summary>Keeps a passed result unless the chapter has a better one, and answers the record as it now is.</summary>
    public static JSON.ANode Record(string key, int chapterId, string testName, int result, string unlockTime)
    {
        string id = Id(chapterId);
        if (StoredData.GetAsJson(key) is not { } record)
        {
            record = NewRecord(chapterId, result, unlockTime);
            StoredData.Set(key, record);
            Log.Info($"Add chapter:book - {key} name - {testName} id - {id}");
        }
        else if (record["chapters"] == null || record["chapters"][id] == null)
        {
            if (record["chapters"] == null)
                record.Add("chapters", new JSON.Class());

            record["chapters"].Add(id, Chapter(chapterId, result, unlockTime));
            StoredData.Set(key, record);
            Log.Info($"Changed chapter:book - {key} name - {testName} id - {id}");
        }
        else if (ResultOf(record["chapters"][id]) < result)
        {
            // The unlock day stays that of the first pass, so a better result does not push the next chapter back.
            record["chapters"][id]["result"] = new JSON.Data(NumberText.Of(result));
            StoredData.Set(key, record);
            Log.Info($"Change test result: name - {testName}, id - {id}");
        }

        Log.Info(record.ToJSON());
        return record;
    }

    /// <summary>Whether the chapter after one with this unlock day is open today; a day that cannot be read opens nothing.</summary>
    public static bool IsUnlocked(string? unlockTime, DateTime today, out bool isReadable)
    {
        string[] parts = unlockTime?.Split('.') ?? [];
        isReadable = parts.Length == 3 && parts.All(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _));
        if (!isReadable)
            return false;

        int[] date = Array.ConvertAll(parts, part => int.Parse(part, CultureInfo.InvariantCulture));
        return (today.Year, today.Month, today.Day).CompareTo((date[2], date[0], date[1])) >= 0;
    }

    /// <summary>A chapter's recorded result; none reads as 0.</summary>
    public static int ResultOf(JSON.ANode? chapter) => chapter == null || chapter!["result"] == null ? 0 : chapter["result"].AsInt;

    public static string Id(int chapterId) => NumberText.Of(chapterId);

    private static JSON.Class Chapter(int chapterId, int result, string unlockTime)
    {
        var chapter = new JSON.Class();
        chapter.Add("result", new JSON.Data(NumberText.Of(result)));
        chapter.Add("unlock_time", new JSON.Data(unlockTime));
        chapter.Add("next_chapter", new JSON.Data(chapterId + 1));
        return chapter;
    }
}
