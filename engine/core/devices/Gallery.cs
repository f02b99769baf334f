using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Quelto.Engine;

public interface IPicturePicker
{
    /// <summary>Calls back once, on any thread, with the chosen file or null.</summary>
    void Pick(string folder, Action<string?> chosen);
}

/// <summary>The user's pictures and videos. Until a host names the real folders, they lie in the data folder.</summary>
public static class Gallery
{
    [AllowNull]
    public static string PicturesFolder
    {
        get => field ?? Path.Combine(Application.DataPath, "Pictures");
        set;
    }

    [AllowNull]
    public static string VideosFolder
    {
        get => field ?? Path.Combine(Application.DataPath, "Videos");
        set;
    }

    public static IPicturePicker? Picker { get; set; }

    public static bool IsPicking { get; private set; }

    /// <summary>Never replaces a file: a name that is taken gets a number. The folder part of the name is ignored.</summary>
    /// <returns>Where the picture is now, or null after an error.</returns>
    public static string? SavePicture(byte[] file, string album, string name) =>
        Save(PicturesFolder, album, name, path => AtomicFile.Write(path, file));

    /// <summary>Copies the file, so the caller may delete it afterwards.</summary>
    /// <inheritdoc cref="SavePicture"/>
    public static string? SaveVideo(string sourcePath, string album, string name) =>
        Save(VideosFolder, album, name, path => File.Copy(sourcePath, path));

    /// <summary>Lets the user choose a picture file. The answer comes in a later frame, and is null if none was chosen.</summary>
    public static void PickPicture(Action<string?> chosen)
    {
        if (Picker is null || IsPicking)
        {
            MainThread.Post(() => chosen(null));
            return;
        }

        IsPicking = true;
        Picker.Pick(PicturesFolder, path => MainThread.Post(() =>
        {
            IsPicking = false;
            chosen(path);
        }));
    }

    private static string? Save(string folder, string album, string name, Action<string> write)
    {
        try
        {
            if (!SafePath.TryCombine(folder, Path.Combine(album, Path.GetFileName(name)), out string? wanted))
                throw new IOException($"The album \"{album}\" lies outside it.");

            string path = wanted;
            for (int copy = 2; Path.Exists(path); copy++)
                path = $"{Path.ChangeExtension(wanted, null)} ({copy}){Path.GetExtension(wanted)}";

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write(path);
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{name} could not be saved to the gallery. {exception.Message}");
            return null;
        }
    }
}
