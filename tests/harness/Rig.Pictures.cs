using System.IO;
using Quelto.Desktop;

namespace Quelto.Harness;

public partial class Rig
{
    /// <summary>Gives this world the real renderer, so that blits and cameras draw. Taking a picture does so by itself.</summary>
    public void UseGraphics() => HiddenWindow.Attach();

    /// <summary>The screen as the last frame left it, drawn by the real renderer.</summary>
    public Texture Picture()
    {
        UseGraphics();
        return Graphics.CaptureScreen();
    }

    /// <summary>Saves <see cref="Picture"/> as a PNG file.</summary>
    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Picture().EncodePng());
    }
}
