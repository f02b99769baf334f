using System.IO.Compression;

namespace Qel.Store;

public interface IZipArchiver
{
    void Unzip(string zipFilePath, string destination);

    void Zip(string zipFileName, params string[] files);
}

/// <summary>Packs and unpacks zip archives. An entry that would land outside the destination fails the unpacking.</summary>
public sealed class EngineZipWrapper : ASingleton<EngineZipWrapper>, IZipArchiver
{
    public void Unzip(string zipFilePath, string destination) => ZipFile.ExtractToDirectory(zipFilePath, destination, overwriteFiles: true);

    public void Zip(string zipFileName, params string[] files)
    {
        using var archive = new ZipArchive(File.Create(zipFileName), ZipArchiveMode.Create);
        foreach (string file in files)
            archive.CreateEntryFromFile(file, Path.GetFileName(file));
    }
}
