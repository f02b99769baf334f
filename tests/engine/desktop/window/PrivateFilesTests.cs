using System.IO;

namespace Quelto.Desktop.Tests;

public sealed class PrivateFilesTests
{
    [Fact]
    public void What_the_application_makes_is_its_user_s_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"private-{Guid.NewGuid():N}");
        int before = PrivateFiles.Set(PrivateFiles.Mask);
        try
        {
            // As the store, the analytics and the players write: with the runtime's usual modes, none of them asking for privacy.
            string made = Directory.CreateDirectory(Path.Combine(folder, "Cache")).FullName, file = Path.Combine(made, "bundle.part");
            File.WriteAllBytes(file, [1, 2, 3]);

            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        finally
        {
            PrivateFiles.Set(before);
            Directory.Delete(folder, recursive: true);
        }
    }
}
