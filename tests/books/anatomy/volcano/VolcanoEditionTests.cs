/*
 * Plays the volcano page through its guided tour, its eruption and its help window. The tour tests
 * press the page's own buttons and follow the shown words, the state of each button and the
 * tutorial's step counter. Time is run between presses because words and steps settle only after a
 * moment. The last test calls the tutorial directly to pin the order it needs: CheckTutorial
 * first, then StartTutorial, with Close clearing the way for another round.
 */
using Farfarlu.Volcano;
using Qel;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class VolcanoEditionTests
{
    [Fact]
    public void The_tour_walks_through_the_buttons_and_its_last_step_closes_it()
    {
        using var page = Stage.OpenPage("volcano_edition/eruption");
        page.Run(1);
        page.Press("Tour");
        page.Run(0.5f);
        var tutorial = page.Find<Farfarlu.Volcano.Tutorial>("Tutorial");
        Text words = page.Find<Text>("Words");
        Assert.Equal("Press Erupt, or tap the volcano itself, to make it erupt.", words.Value);
        Assert.True(tutorial._inProcess);
        // The two buttons must not overlap on the screen, or a press meant for one could land on
        // the other.
        Assert.False(Rig.ScreenRect(page.Find<RectTransform>("Skip")).Overlaps(Rig.ScreenRect(page.Find<RectTransform>("Next"))));
        // A second start while the tour runs changes nothing.
        tutorial.StartTutorial();
        // Nothing is asserted right here; a restart would show in the next steps, whose words and
        // order would no longer match.
        page.Run(0.1f);

        // The trackers rest while the tour runs; its steps are completed by their own buttons.
        page.Press("Erupt!");
        page.Run(0.5f);
        Assert.Equal("Again starts the eruption over.", words.Value);
        page.Press("Again");
        page.Run(0.5f);
        Assert.Equal("The question mark tells you what a volcano is.", words.Value);
        // OK belongs to the closing step alone, so it must still be hidden at the step before it.
        Assert.False(page.Find("Ok").IsActive);
        page.Press("Next");
        // The closing step comes with OK in place of Next and Skip.
        Assert.True(page.Find("Ok").ActiveSelf);
        // The buttons are swapped in the same call as the press, so this is checked before any
        // time runs; the words are checked half a second later.
        Assert.False(page.Find("Next").ActiveSelf || page.Find("Skip").ActiveSelf);
        page.Run(0.5f);
        Assert.Equal("Now it's your turn. Have fun!", words.Value);

        page.Press("OK");
        Assert.False(page.Find("Info").IsActive || tutorial._inProcess);
        // Closing puts the step counter back to 0 and stores "0" under the tutorial's key, which
        // is what later starts find.
        Assert.Equal((0, "0"), (tutorial._count, StoredData.Get("zq_tutorial")));

        // Back on the page, the volcano erupts again, and the closed tour stays closed.
        page.Run(1);
        page.Press("Erupt!");
        Assert.True(page.Find<Animator>("Lava").GetBool("erupt"));
        page.Run(1);
        // With the tour closed, Erupt must only erupt: had the press still completed a step, the
        // window would show or the counter would leave 0.
        Assert.False(page.Find("Info").IsActive);
        Assert.Equal(0, tutorial._count);

        // A tour taken again, ended by OK or by Skip, opens with its first step each time, the Erupt button pressable.
        page.Run(4);
        // Both passes end with Skip, but the tour before pass 2 was ended by OK and the one before
        // pass 3 by Skip, so each way of closing is followed by a fresh start.
        for (int tour = 2; tour <= 3; tour++)
        {
            page.Press("Tour");
            page.Run(0.5f);
            Assert.True(page.Find("Info").IsActive, $"tour {tour} shows no step");
            Assert.Equal("Press Erupt, or tap the volcano itself, to make it erupt.", words.Value);
            Assert.True(page.Find<Button>("Erupt").Interactable && page.Find("Erupt").Transform.Find("Arrow")!.SceneObject.ActiveSelf);
            // Only the button of the current step can be pressed; Again waits for the second step.
            Assert.False(page.Find<Button>("Again").Interactable);
            // Next and Skip are back, whatever closed the last tour.
            Assert.True(page.Find("Next").ActiveSelf && page.Find("Skip").ActiveSelf && !page.Find("Ok").ActiveSelf);
            page.Press("Erupt!");
            page.Run(0.5f);
            Assert.Equal("Again starts the eruption over.", words.Value);
            // One step completed moves the counter from 0 to 1, which also shows that the tour
            // before it had reset the counter.
            Assert.Equal(1, tutorial._count);
            page.Press("Skip");
            Assert.False(page.Find("Info").IsActive || tutorial._inProcess);
            page.Run(4);
        }

        // Skipped at its first step, the tour hands back pressable the buttons of the steps it had not come to.
        page.Press("Tour");
        page.Run(0.5f);
        // This guards the check after Skip: the button must first be locked by the tour for its
        // release to mean anything.
        Assert.False(page.Find<Button>("Again").Interactable);
        page.Press("Skip");
        Assert.True(page.Find<Button>("Again").Interactable);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Tapping_the_volcano_erupts_it_and_the_help_window_stops_the_trackers_while_it_shows()
    {
        using var page = Stage.OpenPage("volcano_edition/eruption");
        page.Run(1);
        page.Find("Welcome").SetActive(false);
        Animator lava = page.Find<Animator>("Lava");
        page.Tap(page.Find<BoxCollider>("volcano"));
        Assert.True(lava.GetBool("erupt"));
        // The flag has to fall by itself within 3.5 seconds of the tap, with no second press.
        page.Run(3.5f);
        Assert.False(lava.GetBool("erupt"));

        UIManager windows = page.Find<UIManager>("Screen");
        page.Press("?");
        Assert.True(page.Find("Help").IsActive);
        // Opening the help window stops tracking, hides the eruption content and halts both the
        // object and the device tracker; OK has to bring all four back.
        Assert.False(windows._isTracking || page.Find("eruption").IsActive);
        var trackers = Qel.AR.TargetEngine.TargetEngineBehaviour.Instance!;
        Assert.False(trackers.ObjectTracker.IsActive || trackers.DeviceTracker.IsActive);
        page.Press("OK");
        Assert.True(windows._isTracking && page.Find("eruption").IsActive);
        Assert.True(trackers.ObjectTracker.IsActive && trackers.DeviceTracker.IsActive);
        Assert.False(page.Find("Help").IsActive);

        windows.ShowWindow("Nowhere");
        page.ExpectError("[UIManager] Screen->ShowWindow: obj with name \"Nowhere\" is not exist");
    }

    [Fact]
    public void A_start_before_the_request_blocks_later_starts_until_the_tutorial_closes()
    {
        using var page = Stage.OpenPage("volcano_edition/eruption");
        page.Run(1);
        var tutorial = page.Find<Farfarlu.Volcano.Tutorial>("Tutorial");
        // This start comes before CheckTutorial, so no step appears, yet it leaves the tutorial
        // taken: the check and start that follow are ignored and Erupt stays pressable.
        tutorial.StartTutorial();
        tutorial.CheckTutorial();
        tutorial.StartTutorial();
        page.Run(0.5f);
        Assert.False(page.Find("Info").IsActive || page.Find("Helper").IsActive);
        Assert.True(page.Find<Button>("Erupt").Interactable);

        // Close lifts that block, so the same check and start now open the first step and lock
        // Again.
        tutorial.Close();
        tutorial.CheckTutorial();
        tutorial.StartTutorial();
        page.Run(0.5f);
        Assert.False(page.Find<Button>("Again").Interactable);
        Assert.True(page.Find("Info").IsActive);
    }
}
