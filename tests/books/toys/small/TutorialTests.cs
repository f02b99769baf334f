/*
 * Walks through the guided tour of a page's buttons, where each step lights one button, dims the
 * rest and shows a text. Steps are numbered from 0 by guide.Current: photo, paint, a hidden
 * button, then music. Next and Back look for the nearest step whose button is shown, so a hidden
 * one is jumped over in both directions. Next after the last step ends the tour, which plays a
 * chime and gives the buttons back.
 */
using Quelto.Rehearsal;

namespace Rukantun.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class TutorialTests
{
    private const string Page = "camera-tour/tour";

    private static Image Picture(Stage page, string name) => page.Find<Image>(name);

    [Fact]
    public void The_guide_shows_each_shown_button_in_turn_passes_over_the_hidden_one_and_ends_with_its_event_twice_alike()
    {
        using var page = Stage.OpenPage(Page);
        var guide = page.Find<TutorialController>();
        // The second round proves that ending the guide puts back what it changed, so that it can
        // start afresh.
        for (int round = 0; round < 2; round++)
        {
            page.Press("Help");
            Assert.True(page.Find("Dimmer").IsActive);
            Assert.True(page.Shows("This button takes a photo of the pony."));
            // The button being explained keeps full opacity while the others drop to half.
            Assert.Equal((1f, 0.5f), (Picture(page, "PhotoButton").Color.A, Picture(page, "PaintButton").Color.A));
            Assert.False(page.Find<Button>("MusicButton").Interactable || page.Find<Button>("PhotoButton").Interactable);
            int songs = page.TimesPlayed("meadow");
            page.Tap(page.Find("MusicButton"));
            Assert.Equal(songs, page.TimesPlayed("meadow"));

            page.Press("Next");
            Assert.True(page.Shows("paints the pony"));
            page.Press("Back");
            Assert.Equal(0, guide.Current);
            Assert.True(page.Shows("takes a photo"));
            page.Press("Next");
            page.Press("Next");
            // Step 2 belongs to the hidden button, so Next goes from 1 straight to 3, and Back
            // below returns from 3 to 1.
            Assert.Equal(3, guide.Current);
            Assert.True(page.Shows("plays the pony a song"));
            Assert.False(page.Shows("more ponies"));

            page.Press("Back");
            Assert.Equal(1, guide.Current);
            page.Press("Next");
            page.Press("Next");
            Assert.True(page.Shows("Now you know every button"));
            Assert.False(page.Find("Dimmer").IsActive || page.Shows("plays the pony a song"));
            Assert.True(page.Find<Button>("MusicButton").Interactable);
            Assert.Equal(1f, Picture(page, "PaintButton").Color.A);
            // The chime count grows by one per round, so the end event fires once each time.
            Assert.Equal(round + 1, page.TimesPlayed("chime"));
            page.Press("OK");
        }

        // One play in total shows that the music button works again and that the taps during both
        // rounds played nothing.
        page.Tap(page.Find("MusicButton"));
        Assert.Equal(1, page.TimesPlayed("meadow"));
    }

    [Fact]
    public void Back_stays_put_where_every_earlier_button_is_hidden()
    {
        using var page = Stage.OpenPage(Page);
        var guide = page.Find<TutorialController>();
        page.Press("Help");
        page.Press("Back");
        Assert.Equal(0, guide.Current);
        Assert.True(page.Shows("takes a photo"));

        page.Press("Next");
        // With the photo button hidden, step 1 has no shown step before it, so Back must leave the
        // guide where it is.
        page.Find("PhotoButton").SetActive(false);
        page.Press("Back");
        Assert.Equal(1, guide.Current);
        Assert.True(page.Shows("paints the pony"));

        page.Press("Close");
        Assert.False(page.Find("Dimmer").IsActive || page.Shows("paints the pony"));
        // Closing early raises the same end event as reaching the last step.
        Assert.Equal(1, page.TimesPlayed("chime"));
    }

    [Fact]
    public void A_step_without_a_picture_is_never_passed_over_and_locks_nothing()
    {
        using var page = Stage.OpenPage(Page);
        var guide = page.Find<TutorialController>();
        // Step 2 is the one passed over elsewhere. Without a picture there is nothing to judge as
        // hidden, so Next from 1 now stops at 2.
        guide.UIElementsList[2].buttonImage = null;
        guide.UIElementsList[2].button = null;
        page.Press("Help");
        page.Press("Next");
        page.Press("Next");
        Assert.Equal(2, guide.Current);
        Assert.True(page.Shows("more ponies"));
    }
}
