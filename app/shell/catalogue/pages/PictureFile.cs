using System.IO;

namespace Quelto.Interface;

/// <summary>Reads a picture that may be absent, damaged or half written.</summary>
internal static class PictureFile
{
    public static Texture? Read(string path)
    {
        try
        {
            return Texture.Decode(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
