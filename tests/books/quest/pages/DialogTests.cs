/*
 * Drives the quest's dialog panel by itself in a Rig, with no page around it. Dialogs loads the
 * panel and gives it two speakers; the tests then call ShowBySID, Dismiss or the DialogEvents
 * starters, let frames pass, and read the panel's height, the printed text, the voice and the
 * events. A line goes through a fixed course: slide up, print, wait for a tap, close. A tap means
 * something different at each stage, so the tests wait with UntilShown or for PrintCompleted
 * before they tap.
 */
using System.IO;
using Quelto.Harness;

namespace Vefeszik.Tests;

public sealed class DialogTests
{
    /// <summary>
    /// Name and text of each template, read from the repository once, when the class is first used.
    /// PageLayerTests loads the same pair for its cut scene, so both names must stay those that the
    /// scenes extend.
    /// </summary>
    internal static readonly (string, string)[] Templates =
    [
        ("quest-dialogs.template.json", File.ReadAllText(Path.Combine(Repository.Root, "books/quest/content/quest-pages/shared/quest-dialogs.template.json"))),
        ("ui/canvas.template.json", File.ReadAllText(Path.Combine(Repository.Root, "house/content/resources/ui/canvas.template.json"))),
    ];

    /// <summary>The quest's dialog panel alone, with a fox on the left and an owl on the right, and their lines.</summary>
    private static TDialogsController Dialogs(Rig rig, float voiceSeconds = 2)
    {
        rig.Load("""[{ "extends": "@quest-dialogs" }]""", Templates);
        var dialogs = rig.Find<TDialogsController>();
        dialogs.AddCharacterDialogs("main", "Fox", null);
        dialogs.AddCharacterDialogs("owl", "Owl", null);
        dialogs.CharachterDialogsByIndex(1).AvatarPosition = TAvatarPosition.RIGHT;
        // One channel at 8000 samples a second, so the default 2 seconds make 16000 silent
        // samples. The length matters because the printing is paced by it.
        var voice = new AudioClip(new float[(int)(voiceSeconds * 8000)], 1, 8000);
        TCharacterDialogs fox = dialogs.CharachterDialogsBySID("main");
        fox.AddDialog("hello", new string('a', 40), voice);
        fox.AddDialog("start", "Let us go!", null);
        fox.AddDialog("hint", "Look at the tower.", null);
        // A second line under an id already taken: the lookup must go on giving the first, the
        // forty letters.
        fox.AddDialog("hello", "never found", null);
        dialogs.CharachterDialogsBySID("owl").AddDialog("hoot", "Hoot!", null);
        rig.Step();
        return dialogs;
    }

    private static TDialogPopuper Panel(Rig rig) => rig.Find<TDialogPopuper>();

    private static void TapPanel(Rig rig) => rig.Tap(Rig.OnScreen(rig.Find("[UI]-ClickSpace")));

    private static string Line(Rig rig, string side) => rig.Find($"[UI]-Panel-Dialog-{side}").Transform.Find("Line")!.SceneObject.Get<Text>()!.Value;

    /// <summary>
    /// Both flags are needed: a panel that is still sliding takes no tap, and a line is timed from
    /// the moment the panel rests. The wait gives up after 2 seconds.
    /// </summary>
    private static void UntilShown(Rig rig) => rig.Until(() => !Panel(rig).Hidden && !Panel(rig).Poping, 2);

    [Fact]
    public void The_panel_that_wakes_last_is_the_one_spoken_to_until_it_goes_and_an_older_one_going_leaves_it()
    {
        using var rig = new Rig();
        TDialogsController first = Dialogs(rig);
        Assert.Same(first, TDialogsController.Instance);
        rig.Load("""[{ "extends": "@quest-dialogs" }]""", Templates);
        rig.Step();
        // Both panels are alive here, so the newer one is found by leaving out the first.
        TDialogsController second = Scenes.FindAll<TDialogsController>().Single(panel => !ReferenceEquals(panel, first));
        Assert.Same(second, TDialogsController.Instance);

        // The older panel must not clear Instance as it goes, since Instance no longer points to
        // it; only the going of the second leaves null.
        first.SceneObject.Destroy();
        rig.Step();
        Assert.Same(second, TDialogsController.Instance);
        second.SceneObject.Destroy();
        rig.Step();
        Assert.Null(TDialogsController.Instance);
    }

    [Fact]
    public void A_line_slides_up_prints_with_its_voice_and_two_taps_finish_and_close_it()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        var rect = Panel(rig).SceneObject.UseTransform<RectTransform>();
        Assert.Equal(-300, rect.AnchoredPosition.Y);

        int start = Time.FrameCount;
        dialogs.ShowBySID("main", "hello");
        // The panel rests at -300, its own height below its place, and the first step of 20 is
        // taken inside the call itself, before a frame has passed.
        Assert.Equal(-280, rect.AnchoredPosition.Y);
        Assert.True(dialogs.Get<Image>()!.Enabled);
        Assert.True(rig.Find("[UI]-Panel-Dialog-Left").ActiveSelf);
        Assert.False(rig.Find("[UI]-Panel-Dialog-Right").ActiveSelf);

        // Fifteen steps of 20 units for a panel 300 high, each a thirtieth of a second less the frame; taps wait for the end.
        rig.Step();
        Assert.Equal(-260, rect.AnchoredPosition.Y);
        // This tap comes in the middle of the slide and must do nothing: the line still prints
        // letter by letter afterwards.
        TapPanel(rig);
        UntilShown(rig);
        // One of the fifteen steps was made in the call, so 14 remain and need at least a frame
        // each; the upper bound leaves room for about two frames a step.
        Assert.InRange(Time.FrameCount - start, 14, 32);
        Assert.Equal(0, rect.AnchoredPosition.Y);

        // Forty letters over a voice of two seconds: one every twentieth of a second.
        rig.Run(1);
        // One second at a twentieth a letter gives about 20 letters, with two allowed either way
        // for frame rounding.
        Assert.InRange(Line(rig, "Left").Length, 18, 22);
        Assert.True(dialogs.AudioPlayer!.IsPlaying);
        // Together 2.1 seconds have passed, just over the clip's length, so the text is whole and
        // the player has stopped and let go of its clip.
        rig.Run(1.1f);
        Assert.Equal(40, Line(rig, "Left").Length);
        Assert.False(dialogs.AudioPlayer.IsPlaying);
        Assert.Null(dialogs.AudioPlayer.Clip);

        TCharacterDialog? closed = null;
        dialogs.OnCloseDialog += (_, dialog) => closed = dialog;
        TapPanel(rig);
        rig.Until(() => Panel(rig).Hidden, 2);
        // The event hands over the same dialog object that the lookup gives, though the panel
        // itself has forgotten its speaker by now.
        Assert.Same(dialogs.CharachterDialogsBySID("main").DialogBySID("hello"), closed);
        Assert.Equal("", Line(rig, "Left"));
        Assert.Null(dialogs.CurrentCharacter);
        Assert.False(dialogs.Get<Image>()!.Enabled);
        Assert.False(rig.Find("[UI]-ClickSpace").ActiveSelf);
    }

    [Fact]
    public void A_tap_while_printing_shows_the_whole_line_and_silences_the_voice()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        dialogs.ShowBySID("main", "hello");
        UntilShown(rig);
        // At 0.3 seconds only about 6 of the 40 letters are out, so the tap falls well within the
        // printing. It completes the line and leaves the panel up; closing needs another tap.
        rig.Run(0.3f);
        Assert.True(dialogs.AudioPlayer!.IsPlaying);

        TapPanel(rig);
        Assert.Equal(new string('a', 40), Line(rig, "Left"));
        Assert.True(rig.Find<TDialogBlock>("[UI]-Panel-Dialog-Left").PrintCompleted);
        Assert.False(dialogs.AudioPlayer.IsPlaying);
        Assert.False(Panel(rig).Hidden);
    }

    [Fact]
    public void A_character_on_the_right_speaks_in_the_right_block_and_the_printing_follows_the_default_delay()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        dialogs.ShowBySID("owl", "hoot");
        UntilShown(rig);
        Assert.False(rig.Find("[UI]-Panel-Dialog-Left").ActiveSelf);
        // The owl's line has no clip to set the pace, and its five letters must all be out within
        // 0.2 seconds.
        rig.Run(0.2f);
        Assert.Equal("Hoot!", Line(rig, "Right"));
    }

    [Fact]
    public void A_line_shown_as_the_last_one_closes_slides_in_at_once_and_the_close_then_forgets_it_and_its_blocker()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        var shown = new List<string?>();
        dialogs.OnShowDialog += (_, dialog) => shown.Add(dialog?.Text);
        TCharacterDialog? closed = null;
        dialogs.OnCloseDialog += (_, dialog) => closed = dialog;
        // Handlers run in the order they were added, so the closed line is noted first and the new
        // one is asked for while the close is still under way.
        dialogs.OnCloseDialog += (_, _) => dialogs.ShowBySID("main", "start");
        dialogs.ShowBySID("owl", "hoot");
        UntilShown(rig);
        rig.Run(0.5f);
        TapPanel(rig);
        // Right after the tap the panel is still up, and UntilShown alone would pass at once on
        // the old line. Waiting for the slide first makes sure that the new line is the one seen.
        rig.Until(() => Panel(rig).Poping);
        UntilShown(rig);

        Assert.Equal("Hoot!", closed?.Text);
        Assert.Equal("Let us go!", dialogs.CurrentDialogBlock?.TextToShow);
        // The second show event carries no dialog, although the block already holds the new text:
        // the rest of the close clears the current speaker and the blocker that the handler had
        // just set.
        Assert.Equal(["Hoot!", null], shown);
        Assert.Null(dialogs.CurrentCharacter);
        Assert.False(dialogs.Get<Image>()!.Enabled);
    }

    [Fact]
    public void A_line_dismissed_while_it_slides_goes_at_once_unclosed_and_the_next_slides_straight_up()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        var rect = Panel(rig).SceneObject.UseTransform<RectTransform>();
        bool closed = false;
        dialogs.OnCloseDialog += (_, _) => closed = true;
        dialogs.ShowBySID("main", "hello");
        rig.Step();
        rig.Step();
        Assert.True(Panel(rig).Poping);

        // Two frames into the slide, Dismiss puts the panel back in the same call and raises no
        // close event, so whatever waits for a close is not set going.
        dialogs.Dismiss();
        Assert.Equal(new Vector2(0, -300), rect.AnchoredPosition);
        Assert.True(Panel(rig).Hidden && !Panel(rig).Poping);
        Assert.False(dialogs.AudioPlayer!.IsPlaying);
        Assert.False(rig.Find("[UI]-ClickSpace").ActiveSelf);
        // A slide left running would have lifted the panel during this second.
        rig.Run(1);
        Assert.Equal(new Vector2(0, -300), rect.AnchoredPosition);
        Assert.False(closed);

        dialogs.ShowBySID("main", "start");
        // A single step of 20 from the bottom shows that nothing of the broken slide is carried
        // over.
        Assert.Equal(new Vector2(0, -280), rect.AnchoredPosition);
        UntilShown(rig);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void A_line_shown_while_the_panel_is_up_is_printed_afresh_in_its_place()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        dialogs.ShowBySID("main", "hello");
        UntilShown(rig);
        rig.Run(0.5f);
        // The first line is still printing with its voice here. Half a second later only the new
        // text may stand in the block, and the clip is gone because this line has none.
        dialogs.ShowBySID("main", "start");
        rig.Run(0.5f);
        Assert.Equal("Let us go!", Line(rig, "Left"));
        Assert.Null(dialogs.AudioPlayer!.Clip);
    }

    [Fact]
    public void Unknown_ids_and_indices_stop_only_the_call()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        // ShowBySID words its errors differently from the direct lookups below, and both wordings
        // are held here.
        Assert.Equal("Characted SID \"bat\" not found", Assert.Throws<KeyNotFoundException>(() => dialogs.ShowBySID("bat", "hello")).Message);
        Assert.Equal("Dialog SID \"bye\" not found", Assert.Throws<KeyNotFoundException>(() => dialogs.ShowBySID("main", "bye")).Message);
        Assert.Equal("Character ID \"bat\"", Assert.Throws<KeyNotFoundException>(() => dialogs.CharachterDialogsBySID("bat")).Message);
        Assert.Equal("Dialog key \"bye\" not found!",
            Assert.Throws<KeyNotFoundException>(() => dialogs.CharachterDialogsBySID("main").DialogBySID("bye")).Message);
        // Two speakers make 0 and 1 the valid indices, so 2 is the first one outside. Only the
        // start is compared because the framework adds the parameter name to the message.
        Assert.StartsWith("Index out of range", Assert.Throws<ArgumentOutOfRangeException>(() => dialogs.CharachterDialogsByIndex(2)).Message);
        Assert.True(Panel(rig).Hidden);
        Assert.Equal(new string('a', 40), dialogs.CharachterDialogsBySID("main").DialogBySID("hello").Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_queue_shows_its_lines_one_after_each_close_and_leaves_nothing_subscribed(bool twoLines)
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        // The starters read these fields: the single queue has three lines with "start" twice, so
        // a repeated id must be shown again and not skipped.
        var events = rig.Find("DialogRoot").Add<DialogEvents>(events =>
            (events.personSID, events.dialogsForQueue, events.dialogsForQueue2) = ("main", ["start", "hint", "start"], ["hint", "start"]));
        var shown = new List<string?>();
        dialogs.OnShowDialog += (_, _) => shown.Add(dialogs.CurrentDialogBlock?.TextToShow);

        string[] lines = twoLines ? ["Look at the tower.", "Let us go!"] : ["Let us go!", "Look at the tower.", "Let us go!"];
        if (twoLines)
            events.StartTwoDialogs();
        else
        {
            events.StartDialogQueueWithTimeControl(5);
            // The second request comes while the first queue is under way and must not double it:
            // three lines are expected, not six.
            events.StartDialogQueueWithTimeControl(5);
        }

        foreach (string _ in lines)
        {
            UntilShown(rig);
            // A tap before the printing ends would only complete the text, and the panel would
            // never hide for the next wait.
            rig.Until(() => rig.Find<TDialogBlock>("[UI]-Panel-Dialog-Left").PrintCompleted, 2);
            TapPanel(rig);
            rig.Until(() => Panel(rig).Hidden, 2);
        }

        rig.Run(2);
        Assert.True(Panel(rig).Hidden);
        Assert.Equal(lines, shown);
        // A C# event field without handlers is null, which proves that the queue took its own
        // handler off after the last line.
        Assert.Null(dialogs.OnCloseDialog);
    }

    [Fact]
    public void A_line_asked_for_once_is_shown_a_second_after_the_first_request_only()
    {
        using var rig = new Rig();
        var dialogs = Dialogs(rig);
        var events = rig.Find("DialogRoot").Add<DialogEvents>(events => events.personSID = "main");
        events.StartDialogOnlyOnce("hint");
        // The second request names another line, so if it were taken it would show in the text;
        // the three extra seconds at the end give it time to appear.
        events.StartDialogOnlyOnce("start");
        rig.Run(0.9f);
        Assert.True(Panel(rig).Hidden);
        UntilShown(rig);
        rig.Run(1);
        Assert.Equal("Look at the tower.", Line(rig, "Left"));
        rig.Run(3);
        Assert.Equal("Look at the tower.", Line(rig, "Left"));
    }
}
