using System.IO;

namespace Vefeszik;

/// <summary>
/// Keeps save records as files in the application's data folder, in the standard binary record layout. A record is read back only as
/// the type that the caller names, and a file is replaced in one step, so a failed write leaves the earlier save as it was.
/// </summary>
public static class VefeszikSaveSystem
{
    public static string GetSavePath(string name) => Path.Combine(Application.DataPath, name + ".sav");

    /// <summary>Writes the record; false, with an error line, when it could not be written.</summary>
    public static bool SaveGame(AVefeszikSave saveGame, string name)
    {
        try
        {
            Directory.CreateDirectory(Application.DataPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"VefeszikSaveSystem::SaveGame::Error - {name} was not written: {exception.Message}");
            return false;
        }

        return BinaryRecords.Save(GetSavePath(name), saveGame);
    }

    /// <summary>The record of that type; null when there is no file or it holds something else (then with an error line).</summary>
    public static T? LoadGame<T>(string name)
        where T : AVefeszikSave => BinaryRecords.Load<T>(GetSavePath(name));

    public static bool DoesSaveGameExist(string name) => File.Exists(GetSavePath(name));

    public static bool DeleteSaveGame(string name)
    {
        try
        {
            File.Delete(GetSavePath(name));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"VefeszikSaveSystem::DeleteSaveGame::Warning - {name}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The root of every save record.</summary>
    public abstract class AVefeszikSave
    {
    }
}
