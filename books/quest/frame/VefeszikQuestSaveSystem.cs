using static Vefeszik.VefeszikSaveSystem;

namespace Vefeszik;

/// <summary>
/// The quest's one record: the last level completed. Levels open in the order of play, and a level counts as completed only when it
/// is the next one.
/// </summary>
public static class VefeszikQuestSaveSystem
{
    public const string SAVE_FILE_NAME = "VefeszikQuest";

    private static QuestSave? _activeSave;

    public enum ELevel
    {
        LEVEL_NONE = 0,
        LEVEL_00 = 1,
        LEVEL_MINE = 2,
        LEVEL_CRAFT = 3,
        LEVEL_RESCUE = 4,
        LEVEL_01 = 5,
        LEVEL_GOLEM = 6,
        LEVEL_02 = 7,
    }

    public enum ELevelStatus
    {
        COMPLETED = 0,
        NOT_COMPLETED = 1,
        DISABLED = 2,
    }

    /// <summary>Reads the record once a run; a missing, damaged or foreign file, or a level out of range, starts a new one.</summary>
    public static void InitSave()
    {
        if (_activeSave is not null)
            return;

        QuestSave? loaded = DoesSaveGameExist(SAVE_FILE_NAME) ? LoadGame<QuestSave>(SAVE_FILE_NAME) : null;
        if (loaded is not null && !Enum.IsDefined(loaded.LevelCompleted))
        {
            Log.Error($"VefeszikQuestSaveSystem::InitSave::Error - The save holds no level of the quest ({(int)loaded.LevelCompleted})");
            loaded = null;
        }

        _activeSave = loaded ?? new QuestSave();
    }

    public static ELevel GetCompletedLevel()
    {
        InitSave();
        return _activeSave!.LevelCompleted;
    }

    public static ELevelStatus GetLevelStatus(ELevel level)
    {
        if (level == ELevel.LEVEL_NONE)
            return ELevelStatus.DISABLED;

        ELevel completed = GetCompletedLevel();
        return level <= completed ? ELevelStatus.COMPLETED
            : (int)level == (int)completed + 1 ? ELevelStatus.NOT_COMPLETED
            : ELevelStatus.DISABLED;
    }

    /// <summary>Completes the next level and saves; any other level is logged and changes nothing. A failed write is logged.</summary>
    public static void CompleteLevel(ELevel level)
    {
        if (level == ELevel.LEVEL_NONE)
            return;

        ELevel completed = GetCompletedLevel();
        if ((int)level != (int)completed + 1)
        {
            Log.Info($"VefeszikQuestSaveSystem::CompleteLevel::Info - Can't complete level {(int)level} " +
                $"(last completed level is {(int)completed})");
            return;
        }

        _activeSave!.LevelCompleted = level;
        if (!SaveGame(_activeSave, SAVE_FILE_NAME))
            Log.Error($"VefeszikQuestSaveSystem::CompleteLevel::Error - Level {(int)level} is completed but could not be saved");
    }

    /// <summary>The quest's record.</summary>
    public sealed class QuestSave : AVefeszikSave
    {
        public ELevel LevelCompleted = ELevel.LEVEL_NONE;
    }
}
