/*
 * Packs the content, then films the pages that have a target in their book's dataset and compares
 * the names that the tracker sights with the sheets laid out. Books are checked in parallel, each
 * page with a camera and tracker of its own. Mismatches are gathered as text, so that one run
 * reports them all.
 */
using System.IO;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Vision;

namespace Quelto.Journeys;

public sealed class PrintedPageTests
{
    /// <summary>
    /// Counted per sheet on the table: two sheets get 16 frames, the last at time 15 / 30.0 = 0.5.
    /// </summary>
    private const int Frames = 8;

    [Fact]
    public void Every_printed_page_is_found_from_the_desks_opening_view_and_taken_for_no_other()
    {
        using var rig = new Rig();
        Assert.Empty(new ContentPacker(PackLayout.Default) { Checks = _ => false }.Pack().Mistakes);
        PackedProduct[] books = [.. PackLayout.Default.Products.Where(product => File.Exists(DatasetOf(product)))];
        Assert.NotEmpty(books);

        string[] faults = [.. books.AsParallel().SelectMany(FaultsOf)];

        Assert.True(faults.Length == 0, string.Join('\n', faults));
    }

    private static string DatasetOf(PackedProduct book) => Path.Combine(book.Folder, "targets.xml");

    private static IEnumerable<string> FaultsOf(PackedProduct book)
    {
        var targets = TargetDataset.Load(DatasetOf(book));
        foreach (var page in book.Pages.Where(page => targets.Any(target => target.Name == page.Name)))
        {
            // Sheets without a picture drop out before places are given, since PlaceOf takes both
            // index and count.
            PackedPage[] lying = [.. book.LyingWith(page).Where(sheet => book.PictureOf(sheet) is not null)];
            using var camera = new TableCamera(DeskView.Lens);
            camera.Sheets.AddRange(lying.SelectMany((sheet, i) =>
                PaperModel.Sheets(Picture.Load(book.PictureOf(sheet, coloured: true)!), page.Tracker.Shape,
                    DeskView.PlaceOf(i, lying.Length))));
            using var tracker = new VisionTracker(SearchMode.Synchronous) { SimultaneousLimit = VisionTracker.MostTargets };
            tracker.SetTargets(targets);

            HashSet<string> seen = [];
            RigidPose view = DeskView.Of(page.Tracker.Shape, lying.Length).Pose;
            for (int frame = 0; frame < Frames * lying.Length; frame++)
                seen.UnionWith(tracker.Track(camera.Film(view), camera.Lens, frame / 30.0).Select(sighting => sighting.Target.Name));

            // Names add up over the frames, so one sighting is enough; a missing name and an extra
            // one both count as a fault.
            if (!seen.SetEquals(lying.Select(sheet => sheet.Name)))
                yield return $"{book.Directory}/{page.Name}: the tracker saw [{string.Join(", ", seen)}]";
        }
    }
}
