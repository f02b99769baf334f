using System.IO;

namespace Quelto.Engine;

/// <summary>
/// Addresses of sounds and videos come from servers and content, so the only files that they may name are the application's own.
/// </summary>
internal static class MediaAddress
{
    /// <summary>The path, if the address is that of a file in the data folder.</summary>
    public static string? LocalFile(string address)
    {
        string? path = address.StartsWith('/')
            ? address
            : Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
        return path is not null && !path.Contains('\0')
            && SafePath.TryCombine(Application.DataPath, Path.GetRelativePath(Application.DataPath, path), out string? inside)
                ? inside
                : null;
    }
}
