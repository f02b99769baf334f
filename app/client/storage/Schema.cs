using System.IO;

namespace Quelto.Client;

/// <summary>Creates the database or brings it up to date, in one transaction.</summary>
public sealed class Schema(Context context) : Module(context)
{
    /// <summary>The tables that every database of this version holds.</summary>
    private static readonly string[] Tables =
        [nameof(Table.Session), nameof(Table.Auth), nameof(Table.Profile), nameof(Table.ProfileTopic), nameof(Table.Bundle),
         nameof(Table.Schema), nameof(Table.ZvukAuth)];

    public void Migrate(int version)
    {
        this.Info($"Using database: {context.config.databasePath}");
        if (!File.Exists(context.config.databasePath))
            Create(version);

        // A database is made whole before it takes its name, so an empty file is one that lost all it held: made anew, it would
        // hide the loss.
        if (new FileInfo(context.config.databasePath) is { Exists: true, Length: 0 })
            throw Damaged("DATABASE_EMPTY", new InvalidDataException("The database file is empty."));

        using var database = context.Storage();
        try
        {
            // Damage found later would count as a task's failure, and then nobody would offer to erase the file.
            if (database.Execute("PRAGMA quick_check(1)") is string verdict and not "ok")
                throw new InvalidDataException($"SCHEMA_CORRUPTED: {verdict}");

            if (database.Execute("SELECT 1 FROM sqlite_master WHERE type='table' AND name=?1", nameof(Table.Schema)) is null)
                database.InTransaction(() => OnCreate(database, version));
            else if (database.Query<Table.Schema>() is not [var stored, ..])
                throw new InvalidDataException("SCHEMA_CORRUPTED: Schema table present but it is empty");
            else if (stored.Version < version)
                database.InTransaction(() => OnUpgrade(database, stored.Version, version));

            if (Tables.FirstOrDefault(table =>
                    database.Execute("SELECT 1 FROM sqlite_master WHERE type='table' AND name=?1", table) is null) is { } missing)
                throw new InvalidDataException($"SCHEMA_CORRUPTED: The table {missing} is missing");
        }
        catch (Exception failure)
        {
            throw Damaged("MIGRATION_FAILURE", failure);
        }
    }

    /// <summary>
    /// Makes the database under a name of its own and gives it its real name only once it is whole, so that a start cut off while
    /// it makes one leaves nothing that the next start would take for lost data; the next start then begins again.
    /// </summary>
    private void Create(int version)
    {
        string path = context.config.databasePath, draft = $"{path}.new";
        try
        {
            foreach (string leftOver in (string[])[draft, $"{draft}-journal"])
                File.Delete(leftOver);

            using (var database = context.Storage(draft))
                database.InTransaction(() => OnCreate(database, version));

            File.Move(draft, path);
        }
        catch (Exception failure) when (failure is not QueltoError)
        {
            throw Damaged("MIGRATION_FAILURE", failure);
        }
    }

    private QueltoError.ClientFailure Damaged(string code, Exception cause)
    {
        this.Error($"The database {context.config.databasePath} cannot be used ({code}): {cause.Message}");
        return new QueltoError.ClientFailure(FailureStatus.STORAGE_FAILURE, code, cause);
    }

    private void OnCreate(Database database, int version)
    {
        this.Info($"Create new storage schema version {version}");
        context.IsInitialRun = true;
        database.CreateTable<Table.Session>();
        database.Insert(new Table.Session());
        database.CreateTable<Table.Auth>();
        database.CreateTable<Table.Profile>();
        database.CreateTable<Table.ProfileTopic>();
        database.CreateTable<Table.Bundle>();
        database.CreateTable<Table.Schema>();
        database.Insert(new Table.Schema { Version = version });
        database.CreateTable<Table.ZvukAuth>();
    }

    private void OnUpgrade(Database database, int oldVersion, int newVersion)
    {
        this.Info($"Upgrade storage schema {oldVersion} to {newVersion}");
        if (oldVersion <= 1)
            database.CreateTable<Table.ZvukAuth>();

        // The followed topics are only a copy of the back end's.
        if (oldVersion <= 4)
        {
            database.DropTable<Table.ProfileTopic>();
            database.CreateTable<Table.ProfileTopic>();
        }

        database.Execute("UPDATE Schema SET Version = ?1", newVersion);
    }
}
