/*
 * Fetches a picture over HTTP and hands it back as a sprite through callbacks. GetImage sends the
 * request, and its completion handler gives the bytes to Decode. A completion calls either
 * onSuccess or onError.
 */
using System.IO;

namespace Quelto.App.UI;

/// <summary>Downloads the avatars and covers whose addresses the back end gives.</summary>
internal static class WebPicture
{
    /// <summary>A blank address succeeds at once, without a picture.</summary>
    public static void GetImage(string? url, Action<Sprite?> onSuccess, Action<QueltoError> onError)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            onSuccess(null);
            return;
        }

        var request = HttpRequest.Get(url);
        // Attached before Send, so that no completion can be missed.
        request.Completed += () =>
        {
            if (!request.IsSuccess)
                onError(new QueltoError.ConnectionError(request.Error ?? "DOWNLOAD_FAILURE"));
            else if (Decode(request.Bytes) is { } texture)
                onSuccess(new Sprite(texture));
            else
                onError(new QueltoError.ConnectionError("DOWNLOAD_FAILURE"));
        };
        request.Send();
    }

    private static Texture? Decode(byte[] bytes)
    {
        try
        {
            return Texture.Decode(bytes);
        }
        catch (InvalidDataException)
        {
            // Null makes GetImage report DOWNLOAD_FAILURE; exceptions of other types still pass
            // through.
            return null;
        }
    }
}
