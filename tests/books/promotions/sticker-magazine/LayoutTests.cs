/*
 * Checks by screen rectangles and by taps that the magazine's fixed controls and a page's own
 * interface get along. The first test measures both sets on several pages and fails on any
 * overlap, on a control past the left or right edge and on a progress track too thin to see. The
 * second turns to a dialog, which is meant to cover the controls, and checks that taps on them
 * change nothing.
 */
namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

/// <summary>The magazine's own controls, which stay over every page, leave free what a page of games puts on the screen.</summary>
public sealed class LayoutTests
{
    private static readonly string[] MagazineControls = ["PortalsNews", "CallsNews", "InfoButton", "PhotoButton", "Rise", "Sink"];

    [Theory]
    [InlineData("twin-crystals")]
    [InlineData("boat-route")]
    [InlineData("dog-types")]
    [InlineData("burger")]
    [InlineData("little-house")]
    public void The_magazine_s_controls_keep_off_the_page_s_instruction_counts_and_buttons(string name)
    {
        using var page = Stage.OpenPage($"sticker-magazine/{name}");
        page.Run(1);
        MagazinePage.CloseMessages(page);
        page.Run(1);
        // The page's screen is the root canvas whose path starts with the page's name. Single
        // throws if there is none or more than one, so the test cannot measure the wrong canvas.
        var screen = Scenes.FindAll<Canvas>()
            .Single(canvas => canvas.Root == canvas && canvas.SceneObject.Path.StartsWith($"{name}/", StringComparison.Ordinal))
            .Transform;
        // What the page shows itself: its instruction, counts, labels and buttons, not the dialogs that cover the whole window.
        var own = screen.Children.OfType<RectTransform>().Where(part => part.SceneObject.IsActive)
            .Select(part => (part.SceneObject.Name, Seen: Rig.ScreenRect(part))).Where(part => part.Seen.Width < Window.Width).ToList();
        // Guards against an empty pass: with no banner and nothing past seven tenths of the window
        // height, the overlap check below would have little to compare.
        Assert.Contains(own, part => part.Name == "Banner" || part.Seen.Y > Window.Height * 0.7f);

        var progress = page.Find("Progress");
        Assert.True(progress.IsActive, "The collections' progress is not shown once the welcome is closed");
        var controls = progress.Transform.Children.Concat(MagazineControls.Select(control => page.Find(control).Transform))
            .OfType<RectTransform>().Where(control => control.SceneObject.IsActive)
            .Select(control => (control.SceneObject.Name, Seen: Rig.ScreenRect(control))).ToList();
        // Inactive controls were filtered out above, so a hidden one would escape the overlap
        // check; the count makes that a failure.
        Assert.Equal(MagazineControls.Length + progress.Transform.Children.Count(), controls.Count);
        // Gathers all overlapping pairs before asserting, so one failure names each of them with
        // its place.
        var covered = controls.SelectMany(control => own.Where(part => part.Seen.Overlaps(control.Seen))
            .Select(part => $"{control.Name} at {Seen(control.Seen)} over {part.Name} at {Seen(part.Seen)}")).ToList();
        Assert.True(covered.Count == 0, string.Join("; ", covered));
        Assert.All(controls, control => Assert.True(control.Seen.X >= 0 && control.Seen.XMax <= Window.Width,
            $"{control.Name} at {Seen(control.Seen)} reaches out of the window"));
        // A bar made smaller keeps a track that can be seen.
        Assert.All(progress.Transform.Children, bar => Assert.True(Rig.ScreenRect((RectTransform)bar.FindDeep("Track")!).Height >= 6,
            $"{bar.SceneObject.Name}'s track is {Rig.ScreenRect((RectTransform)bar.FindDeep("Track")!).Height:F1} px high"));
    }

    [Fact]
    public void A_page_s_dialog_stands_over_the_magazine_s_controls_which_a_tap_then_cannot_reach()
    {
        using var page = Stage.OpenPage("sticker-magazine/dog-types");
        page.Run(1);
        MagazinePage.CloseMessages(page);
        page.Run(1);
        // The dialog's text is the evidence: it must still show after each tap, as must the
        // control tapped.
        const string Said = "Here come three dogs, one after another.";
        Assert.True(page.Shows(Said), "The dogs' first dialog is not shown");
        foreach (string name in (string[])["PortalsNews", "CallsNews", "InfoButton"])
        {
            var control = page.Find(name);
            Assert.True(control.IsActive, $"{name} is not shown");
            page.Tap(control);
            page.Run(1);
            Assert.True(control.IsActive && page.Shows(Said), $"A tap on {name} reached it through the page's dialog");
        }
    }

    private static string Seen(Rect rect) => $"x {rect.X:F0}..{rect.XMax:F0}, y {rect.Y:F0}..{rect.YMax:F0}";
}
