using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Quelto.Engine;

/// <summary>Joins names that come from outside to a folder of ours.</summary>
public static class SafePath
{
    /// <summary>False when the result would not lie strictly inside the folder.</summary>
    public static bool TryCombine(string folder, string relative, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (relative.Contains('\0'))
            return false;

        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + '/';
        string full = Path.GetFullPath(Path.Combine(root, relative.Replace('\\', '/')));
        if (full.Length <= root.Length || !full.StartsWith(root, StringComparison.Ordinal))
            return false;

        path = full;
        return true;
    }
}
