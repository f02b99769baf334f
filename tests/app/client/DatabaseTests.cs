/*
 * Checks how the client makes its SQLite file, upgrades it, and refuses it when it is damaged. A
 * test brings the file into some state with Sql, with raw bytes or with a copy of what a kill
 * would leave, then calls Relaunch and reads the version and the rows back. Relaunch returns null
 * when the client starts and its failure when it does not. The tests of older versions begin with
 * AtVersion, which relabels a database that the client has just made.
 */
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;

namespace Quelto.Client.Tests;

public sealed class DatabaseTests
{
    /// <summary>
    /// A constant because the attributes of the damage test use it as an argument.
    /// </summary>
    private const string MigrationFailure = "STORAGE_FAILURE MIGRATION_FAILURE";
    private const string Version = "SELECT Version FROM Schema", TopicCount = "SELECT count(*) FROM ProfileTopic";

    [Fact]
    public void A_first_start_makes_the_schema_and_values_are_stored_as_data()
    {
        using var phone = new Phone();
        // Pasted into a statement, this name would end it and drop the table. Read back whole
        // below, it shows that the name travels as a value.
        const string name = "Bob'); DROP TABLE Profile; --";
        phone.AddChild(name);

        Assert.True(phone.Client.IsInitialRun);
        // SQLite lists the indexes it makes by itself without any SQL text, so the condition
        // leaves them out and keeps the two that the schema names.
        Assert.Equal("Auth,Bundle,Bundle_Name,Profile,ProfileTopic,ProfileTopic_ProfileId,Schema,Session,ZvukAuth",
            phone.Sql("SELECT group_concat(name) FROM (SELECT name FROM sqlite_master WHERE sql IS NOT NULL ORDER BY name)"));
        Assert.Equal($"{name}|FEMALE|2020-07-01 00:00:00", phone.Sql("SELECT Fullname || '|' || Gender || '|' || Birthday FROM Profile"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(phone.DatabaseFile));
        Assert.Equal(("0,0", "5"), (phone.Sql("SELECT Id || ',' || ProfileId FROM Session"), phone.Sql(Version)));
        // The key packs two ids into 64 bits, the profile in the upper 32 and the topic in the
        // lower: profile 3 with topic 7 is 3 * 4294967296 + 7 = 12884901895. Swapping the two
        // gives another key.
        Assert.Equal((12884901895, 7L << 32 | 3),
            (new Table.ProfileTopic { ProfileId = 3, TopicId = 7 }.ProfileTopicId,
             new Table.ProfileTopic { ProfileId = 7, TopicId = 3 }.ProfileTopicId));
    }

    [Fact]
    public void Every_start_empties_the_temporary_folder_and_keeps_the_cache_which_only_clearing_empties()
    {
        using var phone = new Phone();
        var config = phone.Client.context.config;
        Directory.CreateDirectory(Path.Combine(config.tempPath, "part"));
        File.WriteAllText(Path.Combine(config.tempPath, "part", "left.tmp"), "x");
        File.WriteAllText(Path.Combine(config.cachePath, "kept.bundle"), "x");

        Assert.Null(phone.Relaunch());

        // The relaunch built a new client, so the configuration is taken from that one.
        config = phone.Client.context.config;
        Assert.Equal((true, 0, true),
            (Directory.Exists(config.tempPath), Directory.GetFileSystemEntries(config.tempPath).Length,
             File.Exists(Path.Combine(config.cachePath, "kept.bundle"))));

        new Storage(phone.Client.context).ClearCache();
        Assert.Equal((true, 0), (Directory.Exists(config.cachePath), Directory.GetFileSystemEntries(config.cachePath).Length));

        // Asked to clear, the preparation erases the whole data folder, the database with it, and makes its folders anew.
        Assert.True(File.Exists(config.databasePath));
        new Storage(phone.Client.context).Prepare(clear: true);
        // The file system promises no order for a folder's entries, so they are sorted before they
        // are compared.
        Assert.Equal(
            [config.cachePath, config.tempPath],
            Directory.GetFileSystemEntries(config.persistentDataPath).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Going from 4 to 5 loses the followed topics, so the rows below 5 end with none. At 5 there
    /// is nothing to do and the topic stays. A database already at 6 is opened as it is and not
    /// taken back.
    /// </summary>
    [Theory]
    [InlineData(1, "5", "0")]
    [InlineData(2, "5", "0")]
    [InlineData(3, "5", "0")]
    [InlineData(4, "5", "0")]
    [InlineData(5, "5", "1")]
    [InlineData(6, "6", "1")]
    public void An_older_database_is_upgraded_and_keeps_its_profile(int version, string endsAt, string topics)
    {
        using var phone = AtVersion(version);

        Assert.Null(phone.Relaunch());

        // The count of ZvukAuth also proves that the table exists, which AtVersion drops for
        // version 1.
        Assert.Equal((endsAt, topics, "0"), (phone.Sql(Version), phone.Sql(TopicCount), phone.Sql("SELECT count(*) FROM ZvukAuth")));
        Assert.Equal("Anna", phone.Client.Profile.CurrentProfile?.Fullname);
    }

    [Fact]
    public void A_database_of_the_current_version_taken_to_a_later_one_keeps_its_followed_topics()
    {
        using var phone = AtVersion(5);
        Assert.Null(phone.Relaunch());

        // A start goes no further than 5, so the schema is called directly. The topic survives,
        // which ties its loss to the older versions and not to upgrading as such.
        new Schema(phone.Client.context).Migrate(6);
        Assert.Equal(("6", "1"), (phone.Sql(Version), phone.Sql(TopicCount)));
    }

    [Fact]
    public void An_upgrade_that_fails_at_its_last_step_changes_nothing()
    {
        using var phone = AtVersion(4);
        // The trigger aborts the update that writes the new version. The topic lost on the way to
        // 5 is back afterwards, so the steps and the version number stand or fall together.
        phone.Sql("CREATE TRIGGER Trap BEFORE UPDATE ON Schema BEGIN SELECT RAISE(ABORT, 'full disk'); END");

        Assert.Equal(MigrationFailure, Phone.Describe(phone.Relaunch()));
        Assert.Equal(("4", "1"), (phone.Sql(Version), phone.Sql(TopicCount)));
        phone.ExpectError("The client cannot start: STORAGE_FAILURE MIGRATION_FAILURE");
    }

    [Fact]
    public void The_files_that_a_kill_during_an_upgrade_leaves_are_upgraded_at_the_next_start()
    {
        using var phone = AtVersion(1);
        string file = phone.DatabaseFile, journal = file + "-journal";

        // An open reader keeps the upgrade from committing, so its files can be copied as a kill would leave them.
        var connection = phone.OpenDatabase();
        var reader = new SqliteCommand("SELECT * FROM Profile", connection).ExecuteReader();
        (byte[] File, byte[] Journal) left = ([], []);
        // Relaunch holds this thread while the upgrade waits for the reader's lock, so the copying
        // has to happen on another one.
        Task.Run(() =>
        {
            // The journal must have some content, or there would be nothing to roll back. Should
            // the wait run out, the copies stay empty and the check below fails.
            if (SpinWait.SpinUntil(() => new FileInfo(journal) is { Exists: true, Length: > 4096 }, TimeSpan.FromSeconds(20)))
                left = (File.ReadAllBytes(file), File.ReadAllBytes(journal));

            // Letting go of the lock, after a copy or without one, allows the waiting upgrade to
            // commit and Relaunch to return.
            reader.Dispose();
            connection.Dispose();
        });
        phone.Relaunch();
        Assert.NotEmpty(left.Journal);
        // Puts the interrupted state back over the upgraded file. At the next opening SQLite finds
        // the journal and rolls the half-written pages back to version 1.
        File.WriteAllBytes(file, left.File);
        File.WriteAllBytes(journal, left.Journal);

        Assert.Null(phone.Relaunch());
        // One line comes from the start that was copied and one from the start after it, which
        // shows that the restored file was at version 1 again.
        Assert.Equal(2, phone.Logged.Count(line => line.Message.Contains("Upgrade storage schema 1 to 5")));
        Assert.Equal(("5", "Anna"), (phone.Sql(Version), phone.Client.Profile.CurrentProfile?.Fullname));
    }

    [Fact]
    public void A_first_start_cut_off_while_it_makes_the_database_makes_it_again_without_asking()
    {
        using var phone = new Phone();
        string folder = Path.GetDirectoryName(phone.DatabaseFile)!;
        File.Delete(phone.DatabaseFile);

        // What a kill leaves as the tables are being made: the files of the folder at that moment.
        Dictionary<string, byte[]> left = [];
        // Runs while the message is being logged, in the middle of making the tables, and so
        // catches the folder as a kill would leave it. Later messages do not replace the first
        // copy.
        void CopyFiles(LogEntry entry)
        {
            if (entry.Message.Contains("Create new storage schema") && left.Count == 0)
                left = Directory.GetFiles(folder).ToDictionary(file => file, File.ReadAllBytes);
        }

        Assert.Null(phone.Relaunch(beforeStart: () => Log.Written += CopyFiles));
        Log.Written -= CopyFiles;
        Assert.NotEmpty(left);
        foreach (string file in Directory.GetFiles(folder))
            File.Delete(file);
        foreach (var (file, bytes) in left)
            File.WriteAllBytes(file, bytes);

        Assert.Null(phone.Relaunch());
        // The half-made database does not count as one from an earlier run: the start is still an
        // initial one.
        Assert.True(phone.Client.IsInitialRun);
        Assert.Equal("5", phone.Sql(Version));
        Assert.Equal([Path.GetFileName(phone.DatabaseFile)], Directory.GetFiles(folder).Select(Path.GetFileName).Where(name => name!.StartsWith("Application")));

        // A draft that a kill left at a later moment gives way to a new one, whatever it holds.
        File.Delete(phone.DatabaseFile);
        // Without pooling the file is really closed at the end of the block; a pooled connection
        // would keep it open.
        using (var draft = new SqliteConnection($"Data Source={phone.DatabaseFile}.new;Pooling=false"))
        {
            draft.Open();
            using var command = new SqliteCommand("CREATE TABLE Leftover (x)", draft);
            command.ExecuteNonQuery();
        }

        Assert.Null(phone.Relaunch());
        Assert.Equal(("5", "0"), (phone.Sql(Version), phone.Sql("SELECT count(*) FROM sqlite_master WHERE name = 'Leftover'")));
    }

    [Fact]
    public void A_database_file_that_holds_no_tables_is_given_the_schema()
    {
        using var phone = new Phone();
        foreach (string table in phone.Sql("SELECT group_concat(name) FROM sqlite_master WHERE type='table'")!.Split(','))
            phone.Sql($"DROP TABLE {table}");
        // The dropped tables leave their pages behind, so the file has a length. That sets it
        // apart from a file of zero bytes, which the damage test expects to fail as
        // DATABASE_EMPTY.
        Assert.True(new FileInfo(phone.DatabaseFile).Length > 0);

        Assert.Null(phone.Relaunch());
        Assert.True(phone.Client.IsInitialRun);
        Assert.Equal("5", phone.Sql(Version));
    }

    /// <summary>
    /// Each row spoils one thing and names the failure it leads to. The client does not mend it
    /// unasked: two starts fail alike, and the one told to erase the database succeeds.
    /// </summary>
    [Theory]
    [InlineData("header", MigrationFailure)]
    [InlineData("page", MigrationFailure)]
    [InlineData("version", MigrationFailure)]
    [InlineData("table", MigrationFailure)]
    [InlineData("empty", "STORAGE_FAILURE DATABASE_EMPTY")]
    [InlineData("key", "STORAGE_FAILURE KEY_FAILURE")]
    [InlineData("locked key", "STORAGE_FAILURE KEY_FAILURE")]
    public void A_damaged_database_is_a_storage_failure_and_a_fresh_start_keeps_the_rest_of_the_data_folder(string damage,
        string failure)
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        // A file in the data folder that has nothing to do with the database and must outlive the
        // erasing.
        string colouring = Path.Combine(Application.DataPath, "SavedTexPools", "page.png");
        Directory.CreateDirectory(Path.GetDirectoryName(colouring)!);
        File.WriteAllText(colouring, "the child's colouring");
        string key = phone.Client.context.config.keyPath;

        // A key file that another holds shut cannot be read, even by a user who may read every file.
        using var holder = damage == "locked key" ? new FileStream(key, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;
        switch (damage)
        {
            case "version":
                phone.Sql("DELETE FROM Schema");
                break;
            case "table":
                phone.Sql("DROP TABLE Auth");
                break;
            case "empty":
                File.WriteAllBytes(phone.DatabaseFile, []);
                break;
            case "key":
                File.Delete(key);
                // A folder in the key's place cannot be read as a file.
                Directory.CreateDirectory(key);
                break;
            case "locked key":
                break;
            default:
                // SQLite numbers its pages from 1 and the file's pages are 4096 bytes long. Page 1
                // holds the header and starts at byte 0; a root page of 5 would start at 4 * 4096
                // = 16384.
                int page = damage == "header" ? 1 : int.Parse(phone.Sql("SELECT rootpage FROM sqlite_master WHERE name = 'Profile'")!);
                byte[] bytes = File.ReadAllBytes(phone.DatabaseFile);
                bytes.AsSpan((page - 1) * 4096, 4096).Fill(0x55);
                File.WriteAllBytes(phone.DatabaseFile, bytes);
                break;
        }

        Assert.Equal(failure, Phone.Describe(phone.Relaunch()));
        Assert.Equal(failure, Phone.Describe(phone.Relaunch()));
        Assert.Equal(2, phone.Errors.Count(entry => entry.Message.StartsWith($"The client cannot start: {failure}", StringComparison.Ordinal)));
        phone.AllowErrors("The client cannot start");
        Assert.Null(phone.Relaunch(eraseDatabase: true));
        Assert.Equal((true, false), (phone.Client.IsInitialRun, phone.Client.IsAuthenticated));
        // File.Exists is false for a folder, so where the key had become one, a new file must have
        // been written.
        Assert.True(File.Exists(key));
        phone.LogIn();
        // The erased database knew no profile, so the name has come back with the account, where
        // the child was added after the login.
        Assert.Equal("Anna", phone.Client.Profile.CurrentProfile?.Fullname);
        Assert.Equal("the child's colouring", File.ReadAllText(colouring));
    }

    /// <summary>
    /// Turns a current database into one that passes for the given version, with one profile and
    /// one followed topic. The key 7 has an upper half of 0, so it is topic 7 of profile 0. The
    /// caller disposes the phone.
    /// </summary>
    private static Phone AtVersion(int version)
    {
        var phone = new Phone();
        phone.AddChild();
        phone.Sql($"UPDATE Schema SET Version = {version}; INSERT INTO ProfileTopic (ProfileTopicId) VALUES (7)");
        if (version == 1)
            phone.Sql("DROP TABLE ZvukAuth");

        return phone;
    }
}
