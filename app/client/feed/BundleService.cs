/*
 * Gives callers an opened bundle, from the disk cache if possible. Load runs Cache on a worker,
 * which returns the path of a file of the wanted version and downloads it first if need be; Open
 * then loads that file. The database row maps a file id to a version and a file name, and the file
 * lies in the cache folder under that name. A file that cannot be opened is removed together with
 * its row, so that the next Load downloads it afresh.
 */
using System.IO;

namespace Quelto.Client;

public enum BundleSchema
{
    FeedPost = 1,
}

/// <summary>A file to load, as the back end describes it. The file id is the cache's key.</summary>
public sealed record Bundle(int FileId, BundleSchema Schema, string Name, bool IsMain,
    bool IsLazy, int Version, int Size, string MD5, string Url);

/// <summary>Downloads the bundles of posts, and keeps each on disk until the back end has another version of it.</summary>
public sealed class BundleService(Context context) : Service(context)
{
    private const int BlockBytes = 1024;

    public void Load(Bundle bundle, Action<Engine.Bundle> onSuccess, Action<QueltoError> onFailure, Action<float>? onProgress = null)
    {
        context.QueueWorkTask<string>((progress, done) => done(Cache(bundle, progress)), Open, onFailure, onProgress);

        void Open(string path)
        {
            // The download has brought the progress up towards 1; it starts again at 0 for the
            // opening.
            onProgress?.Invoke(0);
            var load = Engine.Bundle.OpenFileAsync(path);
            load.Completed += () =>
            {
                // A client whose host has gone has nobody left to hand the bundle to: left open, it would hold its memory for the
                // rest of the run.
                if (load.Bundle is null)
                    DeleteBundle(bundle, () => onFailure(new QueltoError.BundleError("BUNDLE_LOAD_FAILURE")), onFailure);
                else if (context.Host.IsAlive)
                    onSuccess(load.Bundle);
                else
                    load.Bundle.Unload();
            };
        }
    }

    private static void MoveFile(string source, string destination) => Change("BUNDLE_CACHE_FAILURE", () => File.Move(source, destination));

    private static void DeleteFile(string path) => Change("BUNDLE_DELETE_FAILURE", () => File.Delete(path));

    /// <summary>
    /// Gives disk errors the code of the step that failed. Other exceptions pass through, and the
    /// context reports them as TASK_FAILURE.
    /// </summary>
    private static void Change(string failureCode, Action change)
    {
        try
        {
            change();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new QueltoError.BundleError(failureCode, failure);
        }
    }

    private static Table.Bundle? Find(Database database, Bundle bundle) =>
        database.Query<Table.Bundle>("WHERE FileId = ?1", bundle.FileId).FirstOrDefault();

    private string PathOf(Table.Bundle row) => $"{context.config.cachePath}/{row.Name}";

    private string Cache(Bundle bundle, Action<float> progress)
    {
        using var database = context.Storage();
        var cached = Find(database, bundle);
        // Without a row the version is null and equals no number, so PathOf is not reached. The
        // file is checked too, because a row can outlive its file.
        if (cached?.Version == bundle.Version && File.Exists(PathOf(cached)))
        {
            this.Debug($"Use cache: {PathOf(cached)}");
            return PathOf(cached);
        }

        // Downloaded before the old file is touched, so a failed download leaves the old file and
        // its row in place.
        string downloaded = Download(bundle.Url, progress);
        if (cached is not null)
        {
            this.Debug($"Update cache: {cached.Name}");
            DeleteFile(PathOf(cached));
        }

        var row = new Table.Bundle
        {
            FileId = bundle.FileId,
            Name = Guid.NewGuid().ToString(),
            Schema = (int)bundle.Schema,
            Updated = WallClock.Now,
            MD5 = bundle.MD5,
            Version = bundle.Version,
            Size = bundle.Size,
        };
        // The file is moved before the row is written, so that the new row names a file already in
        // place. If the work stops in between, the old row points to a deleted file, and the next
        // call downloads again.
        MoveFile(downloaded, PathOf(row));
        this.Debug($"Create cache: {PathOf(row)}");
        database.InsertOrReplace(row);
        return PathOf(row);
    }

    private string Download(string url, Action<float> progress)
    {
        this.Debug($"(Download) GET {url}");
        progress(0);
        using var exchange = new RequestResponse(context);
        exchange.Send(HttpMethod.GET, url, []);
        this.Debug($"(Request) GET {url} {exchange.Outcome}");
        if (exchange.StatusCode != 200)
            throw exchange.Refusal(exchange.StatusName);

        string path = $"{context.config.tempPath}/{Guid.NewGuid()}";
        try
        {
            // Closed at the end of the try block, so the file is complete before Cache moves it.
            using var file = File.Create(path);
            byte[] block = new byte[BlockBytes];
            for (long reported = 0; exchange.Read(block) is var count and > 0;)
            {
                file.Write(block, 0, count);
                // Reports only when the whole percentage grows. Of 1024000 bytes, the first full
                // block gives 0 and is passed over, and the tenth gives 1 and reports 0.01.
                // Without a known length only the initial 0 is reported.
                if (exchange.ContentLength is { } length && file.Position * 100 / length > reported)
                {
                    reported = file.Position * 100 / length;
                    progress((float)file.Position / length);
                    this.Trace($"(Progress) GET {url} {reported}%");
                }
            }
        }
        catch (Exception failure) when (failure is QueltoError or IOException or UnauthorizedAccessException)
        {
            throw new QueltoError.ConnectionError("DOWNLOAD_FAILURE", failure);
        }

        this.Info($"(Download) GET {url} {exchange.Outcome}");
        return path;
    }

    private void DeleteBundle(Bundle bundle, Action onSuccess, Action<QueltoError> onFailure) => QueueWorkTask(() =>
    {
        using var database = context.Storage();
        // No row means nothing to delete, and this still counts as success.
        if (Find(database, bundle) is not { } row)
            return;

        // The file goes first: if that fails, the row stays and still leads to it.
        DeleteFile(PathOf(row));
        database.Delete(row);
    }, onSuccess, onFailure);
}
