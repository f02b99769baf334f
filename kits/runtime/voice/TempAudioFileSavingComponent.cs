/*
 * Gives the relative path for a feature's recording, and deletes that feature's folder with all
 * its contents from under the temporary root.
 */
using System.IO;

namespace SpeechCapture.Services;

/// <summary>One feature's folder of temporary recordings.</summary>
public sealed class TempAudioFileSavingComponent(string tempAudioFolderName = "Default")
{
    private const string k_TempAudioFileName = "audio";

    public string TempAudioRelativePath() => Path.Combine(tempAudioFolderName, k_TempAudioFileName);

    public void ClearTempAudioFiles()
    {
        string root = Path.Combine(Application.TemporaryPath, "SpeechToText", "Temp");
        // A name that cannot be combined with the root, or a folder not yet created, leaves the
        // disk untouched.
        if (SafePath.TryCombine(root, tempAudioFolderName, out string? folder) && Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
