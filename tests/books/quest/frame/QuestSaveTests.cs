/*
 * Checks the quest's save record: levels complete strictly in order, the last one is read back
 * after a restart, and a bad file or failed write costs no more than the record itself.
 * Rig.Restart stands between writing and reading, so that the level comes from disk and not from
 * memory. Bad saves are written as raw bytes before the first read.
 */
using System.IO;
using Quelto.Harness;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class QuestSaveTests
{
    private static string SavePath => VefeszikSaveSystem.GetSavePath(SAVE_FILE_NAME);

    [Fact]
    public void Levels_open_in_order_and_the_record_is_read_back_in_the_next_run()
    {
        using var rig = new Rig();
        Assert.Equal(ELevel.LEVEL_NONE, GetCompletedLevel());
        // Only the level right after the last completed one is open; later ones are disabled, and
        // so is LEVEL_NONE, which is no level to play.
        Assert.Equal(ELevelStatus.NOT_COMPLETED, GetLevelStatus(ELevel.LEVEL_00));
        Assert.Equal(ELevelStatus.DISABLED, GetLevelStatus(ELevel.LEVEL_MINE));
        Assert.Equal(ELevelStatus.DISABLED, GetLevelStatus(ELevel.LEVEL_NONE));
        Assert.False(File.Exists(SavePath));

        CompleteLevel(ELevel.LEVEL_00);
        // LEVEL_CRAFT has the value 3 and the last completed level is 1, so 2 is due; the call is
        // refused with a log line and the record stays.
        CompleteLevel(ELevel.LEVEL_CRAFT);
        Assert.Contains(rig.Logged, entry =>
            entry.Message == "VefeszikQuestSaveSystem::CompleteLevel::Info - Can't complete level 3 (last completed level is 1)");
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());

        rig.Restart();
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
        // Skip(2) passes over LEVEL_NONE and the completed LEVEL_00; the values come in ascending
        // order, so each call completes the level that is due.
        foreach (ELevel level in Enum.GetValues<ELevel>().Skip(2))
            CompleteLevel(level);

        rig.Restart();
        Assert.Equal(ELevel.LEVEL_02, GetCompletedLevel());
        Assert.All(Enum.GetValues<ELevel>().Skip(1), level => Assert.Equal(ELevelStatus.COMPLETED, GetLevelStatus(level)));
        CompleteLevel(ELevel.LEVEL_02);
        Assert.Equal(ELevel.LEVEL_02, GetCompletedLevel());
    }

    /// <summary>
    /// The damaged case lacks its last nine bytes; the two range cases are well-formed records
    /// whose level no enum member has.
    /// </summary>
    public static TheoryData<string, byte[]> BadSaves => new()
    {
        { "damaged", Valid(ELevel.LEVEL_MINE)[..^9] },
        { "foreign", BinaryRecords.Write(new SomeoneElsesSave { LevelCompleted = ELevel.LEVEL_MINE }) },
        { "out of range", Valid((ELevel)42) },
        { "below range", Valid((ELevel)(-1)) },
        { "not a record", "LevelCompleted=7"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_save_that_is_not_a_quest_record_in_range_starts_a_new_one(string kind, byte[] bytes)
    {
        using var rig = new Rig();
        File.WriteAllBytes(SavePath, bytes);
        rig.AllowErrors("could not be read");
        rig.AllowErrors("holds no level");

        Assert.True(ELevel.LEVEL_NONE == GetCompletedLevel(), kind);
        Assert.Contains(rig.Logged, entry => entry.IsError);
        CompleteLevel(ELevel.LEVEL_00);

        rig.Restart();
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_level_still_counts_for_this_run()
    {
        using var rig = new Rig();
        File.WriteAllText(Path.Combine(rig.DataFolder, "blocker"), "");
        // The folder would lie beneath a plain file, so it cannot be created and the write must
        // fail.
        Application.DataPath = Path.Combine(rig.DataFolder, "blocker", "inside");

        CompleteLevel(ELevel.LEVEL_00);
        rig.ExpectError("could not be saved");
        rig.ExpectError("was not written");
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
        Assert.Equal(ELevelStatus.NOT_COMPLETED, GetLevelStatus(ELevel.LEVEL_MINE));
    }

    private static byte[] Valid(ELevel level) => BinaryRecords.Write(new QuestSave { LevelCompleted = level });

    /// <summary>
    /// Has the same field as the real record, so only the type tells the two apart.
    /// </summary>
    private sealed class SomeoneElsesSave
    {
        public ELevel LevelCompleted;
    }
}
