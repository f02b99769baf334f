namespace Quelto.Client;

/// <summary>The covers of one album, playlist or book: each is downloaded when it is first asked for. Main thread only.</summary>
internal sealed class CoverCache(Module owner)
{
    private readonly Dictionary<string, Texture> _covers = [];

    /// <summary>Without an address it answers at once, with no picture.</summary>
    public void Get(string name, string? url, Action<Texture?> onSuccess, Action<QueltoError> onFailure)
    {
        if (_covers.TryGetValue(name, out var held) || url is null)
        {
            onSuccess(held);
            return;
        }

        owner.Debug($"(Download) GET {url}");
        long start = Environment.TickCount64;
        var request = HttpRequest.Get(url).Send();
        request.Completed += () =>
        {
            if (request.IsSuccess)
                owner.context.QueueWorkTask<Texture>((_, done) => done(Texture.Decode(request.Bytes)), Keep, Reject);
            else
                owner.context.QueueMainTask(() => onFailure(new QueltoError.ConnectionError(request.Error!)));
        };

        void Keep(Texture cover)
        {
            owner.Info($"(Download) GET {url} OK {Environment.TickCount64 - start}ms");
            onSuccess(_covers[name] = cover);
        }

        void Reject(QueltoError error) => onFailure(new QueltoError.ConnectionError("DOWNLOAD_FAILURE", error.InnerException));
    }
}
