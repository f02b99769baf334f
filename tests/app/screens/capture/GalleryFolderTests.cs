/*
 * Checks where ScreenshotMaker writes picture bytes: into the named album under the pictures
 * folder, or to exactly the path it is given.
 */
using System.IO;
using SDK.GUI;

namespace Quelto.App.Tests;

public sealed class GalleryFolderTests
{
    [Fact]
    public void Pictures_go_to_the_named_album_made_on_demand_and_a_path_given_is_written_exactly()
    {
        using var rig = new Rig();
        Assert.Equal("Quelto", ScreenshotMaker.GalleryFolder);
        string name = ScreenshotMaker.ScreenShotName();
        Assert.Matches(@"/Quelto/queltoscreen_\d{14}\.jpg$", name);
        // Asking for a name is enough to make the album's folder.
        Assert.True(Directory.Exists(Path.GetDirectoryName(name)));

        ScreenshotMaker.GalleryFolder = "Picnic";
        Assert.True(ScreenshotMaker.SaveScreenshot([1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(Gallery.PicturesFolder, "Picnic")))));

        string exact = Path.Combine(Gallery.PicturesFolder, "exact.jpg");
        Assert.True(ScreenshotMaker.SaveScreenshot([4], exact));
        Assert.True(ScreenshotMaker.SaveScreenshot([5], exact));
        Assert.Equal([5], File.ReadAllBytes(exact));
        // A file cannot hold a folder, so this write must fail, and the failure comes back as
        // false, not as an exception.
        Assert.False(ScreenshotMaker.SaveScreenshot([6], Path.Combine(exact, "inside-a-file.jpg")));
    }
}
