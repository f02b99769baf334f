/*
 * Checks which analytics events come out of the book, hero, painter and sandbox reporters, in what
 * order and with what sums. The constructor turns on debug mode, in which events appear in the
 * rig's log, and Events reads them back from there as plain text. The reporters are static, so the
 * tests call them directly and only move the rig's clock between calls. The last test turns debug
 * mode off and reads the service's file instead.
 */
using CustomAnalytics;

namespace Quelto.Store.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly Rig _rig = new();

    public AnalyticsTests()
    {
        EventPicker.IsDebug = () => true;
        _rig.Step();
    }

    /// <summary>
    /// Takes every logged line and not only events, so an unexpected message also fails the exact
    /// comparisons.
    /// </summary>
    private IEnumerable<string> Events => _rig.Logged.Select(line => line.Message.Replace("Analytics event: ", "").TrimEnd());

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_page_is_reported_when_it_is_left_and_only_inside_a_book()
    {
        // No book is loaded yet, so this marker and the next leave no event.
        BookPicker.TargetEngineTrackableFound("stray");
        BookPicker.TargetEngineTrackableFound("cover");
        BookPicker.TargetEngineLoadedBook("farm.xml");
        BookPicker.TargetEngineTrackableFound("A");
        _rig.Run(12.3f);
        // Finding the same page again neither reports it nor restarts its time. The move to B
        // reports A with 12.3 seconds rounded up to 13, and closing the book reports B with 0; the
        // second close adds nothing.
        BookPicker.TargetEngineTrackableFound("A");
        BookPicker.TargetEngineTrackableFound("B");
        BookPicker.BookWasClosed();
        BookPicker.BookWasClosed();
        BookPicker.BookEndedDownloading("never started");

        Assert.Equal(
            [
                "marker_found book_raw_name : farm.xml marker_name : A marker_time : 13",
                "marker_found book_raw_name : farm.xml marker_name : B marker_time : 0",
            ],
            Events);
    }

    [Fact]
    public void The_painting_summary_goes_out_once_before_the_next_hero_event()
    {
        HeroPicker.SetCurrentHero("dino_icon");
        foreach (string colour in (string[])["red", "red", "blue"])
            PainterGame.ColorSelected(colour);

        PainterGame.LineCreated();
        _rig.Run(5.2f);
        // The change of hero first sends the painter's sums, red twice, blue once and one line,
        // then the old hero's time, 5.2 seconds rounded up to 6, and only then the new call.
        HeroPicker.SetCurrentHero("cat_icon");
        HeroPicker.ReportHeroAdditionalButtonPress();

        Assert.Equal(
            [
                "hero_call hero_id : dino",
                "Game_Painter chosenColors : red-2;blue-1 lines_created : 1",
                "hero_call_time hero_id : dino hero_time_sec : 6",
                "hero_call hero_id : cat",
                "hero_extra_button_press hero_id : cat",
            ],
            Events);
    }

    [Fact]
    public void A_download_a_painting_of_its_own_and_a_sandbox_turn_are_each_summed_up_once()
    {
        HeroPicker.SetCurrentHero("");
        // Counted after the hero is cleared, so anything logged up to here is skipped in the
        // comparison. With no hero set, the button press that follows reports nothing.
        int before = Events.Count();
        HeroPicker.ReportHeroAdditionalButtonPress();
        float started = Time.Now;
        BookPicker.BookStartedDownloading("farm");
        _rig.Run(2.7f);
        BookPicker.BookEndedDownloading("farm");
        // Each time is cut to whole seconds before subtracting, so 2.7 seconds may count as 3:
        // from 0.9 to 3.6 gives 3 minus 0.
        int took = (int)Time.Now - (int)started;
        BookPicker.BookEndedDownloading("farm");

        // A painter of its own sums up when it is left, not before the next event.
        PainterGame.StartStandalonePainter();
        PainterGame.ColorSelected("red");
        PainterGame.ButtonPress_Undo();
        PainterGame.TaskChosen(2);
        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.SwipeToCatalog);
        EventPicker.ReportComplexEvent("open_product_page", new() { ["product_name"] = "farm" });
        PainterGame.ExitStandalonePainter();
        // The first exit has emptied the sums, so this one sends the bare event name.
        PainterGame.ExitStandalonePainter();

        SandboxGame.SandboxStarted();
        SandboxGame.ObjectPlaced("tower");
        SandboxGame.ObjectPlaced("tower");
        SandboxGame.ActionPerformed("paint");
        _rig.Run(1.5f);
        // 1.5 seconds are reported as 2, and the colours, of which none was chosen, stay as an
        // empty value.
        SandboxGame.SandboxEnded();

        Assert.Equal(
            [
                $"book_download farm : {took}",
                "swipe to catalog",
                "open_product_page product_name : farm",
                "Game_Painter chosenColors : red-1 button_undo_pressed : 1 chosenTasks : 2-1",
                "Game_Painter",
                "Game_Sandbox chosen_objects : tower-2 chosen_colors :  chosen_actions : paint-1 game_time : 2",
            ],
            Events.Skip(before));
    }

    [Fact]
    public void Outside_debug_mode_events_go_to_the_service()
    {
        EventPicker.IsDebug = null;

        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.SwipeToFeed);
        _rig.Restart();

        // Parsing the whole file as one JSON value succeeds only if it holds a single event, as a
        // second line would make it throw.
        var sent = JsonNode.Parse(File.ReadAllText(Path.Combine(_rig.DataFolder, "analytics.jsonl")))!;
        Assert.Equal("swipe to feed", (string?)sent["event"]);
        Assert.Empty(Events);
    }
}
