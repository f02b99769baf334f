using System.IO;

namespace Quelto.Harness;

/// <summary>Where the working copy that was built lies.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>Other people's sample files, kept beside the working copy. Tests that need them skip when they are absent.</summary>
    public static string Samples => Path.GetFullPath(Path.Combine(Root, "..", "shared", "samples"));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quelto.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"No working copy contains {AppContext.BaseDirectory}.");
    }
}
