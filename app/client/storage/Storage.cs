/*
 * Creates, empties and erases the folders and files that the client's configuration names. Folder
 * work goes through EnsureFolder and EraseFolder, which act only when there is something to do,
 * and the changes themselves run inside Change. That method logs each one and turns a file system
 * failure into a ClientFailure whose code tells erasing from preparing.
 */
using System.IO;

namespace Quelto.Client;

/// <summary>Keeps the client's folders.</summary>
public sealed class Storage(Context context) : Module(context)
{
    public void Prepare(bool clear)
    {
        var config = context.config;
        if (clear)
            EraseFolder(config.persistentDataPath);

        // Temporary files never outlast a Prepare, even without clear. Erasing has to come before
        // the EnsureFolder calls, which put the folders back.
        EraseFolder(config.tempPath);
        EnsureFolder(config.persistentDataPath);
        EnsureFolder(config.tempPath);
        EnsureFolder(config.cachePath);
    }

    /// <summary>Erases the database, and a key file that cannot be read; the rest of the data folder stays.</summary>
    public void EraseDatabase()
    {
        string path = context.config.databasePath;
        // With the file gone, Schema.Migrate takes its path for a first start and creates the
        // database anew.
        if (File.Exists(path))
            Change($"Erase user file: {path}", "ERASE_FAILURE", () => File.Delete(path));

        string key = context.config.keyPath;
        Change($"Set aside the key if it cannot be read: {key}", "ERASE_FAILURE", () => TokenVault.SetAsideUnusable(key));
    }

    public void ClearCache()
    {
        EraseFolder(context.config.cachePath);
        EnsureFolder(context.config.cachePath);
    }

    private void EnsureFolder(string path)
    {
        if (!Directory.Exists(path))
            Change($"Create user storage directory: {path}", "PREPARE_FAILURE", () => Directory.CreateDirectory(path));
    }

    private void EraseFolder(string path)
    {
        if (Directory.Exists(path))
            Change($"Erase user storage directory: {path}", "ERASE_FAILURE", () => Directory.Delete(path, recursive: true));
    }

    private void Change(string description, string failureCode, Action change)
    {
        this.Info(description);
        try
        {
            change();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Other exceptions pass through unchanged.
            throw new QueltoError.ClientFailure(FailureStatus.STORAGE_FAILURE, failureCode, failure);
        }
    }
}
