namespace Quelto.Engine;

/// <summary>Hands an address to whatever the system opens it with: a browser, a mail program.</summary>
public static class Links
{
    /// <summary>Raised for an address that may be opened. The host listens, and so may a test.</summary>
    public static event Action<string>? Opened;

    /// <summary>Raised for one of the application's own folders, to be shown in the system's file viewer.</summary>
    public static event Action<string>? FolderOpened;

    /// <returns>False, with a warning, unless the address is absolute and no local file.</returns>
    public static bool Open(string? address)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            Log.Warning($"\"{address}\" is not an address that can be opened.");
            return false;
        }

        Log.GuardEach(Opened, uri.AbsoluteUri);
        return true;
    }

    /// <summary>Shows a folder of the application's own (never a path that content gives) in the system's file viewer.</summary>
    public static void OpenFolder(string path) => Log.GuardEach(FolderOpened, path);
}
