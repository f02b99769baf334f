/*
 * Plays the princess/hello page on a rehearsal stage and follows a spoken line from the request to
 * the closed panel. The controller takes a line, the panel slides in (Poping while it moves,
 * Hidden when it is away), and the left or right block types the words. Most tests start from
 * Greeted, which waits for the greeting the page gives by itself and closes it, so they begin with
 * a hidden panel. Reading a block or measuring the panel comes after a wait for the slide to end,
 * except where the slide itself is tested.
 */
using Princess;
using Princess.AIChar;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Princess;

public sealed class DialogTests
{
    /// <summary>
    /// Compared whole, both with the text on screen and with the line handed to the close callback,
    /// so it must match the page's greeting letter for letter.
    /// </summary>
    private const string Hello = "Hello! I am the princess of this book. Tap me to finish, and tap again to close.";

    private static (TDialogsController Controller, TDialogPopuper Panel) Parts(Stage page) =>
        (page.Find<TDialogsController>(), page.Find<TDialogPopuper>());

    /// <summary>
    /// Expects a line that is still typing: the first tap only completes it and the second closes
    /// it. Returns once the panel is hidden, so the caller can show another line straight away.
    /// </summary>
    private static void Close(Stage page, TDialogBlock block)
    {
        page.Tap(block.SceneObject);
        page.Tap(block.SceneObject);
        page.Until(() => page.Find<TDialogPopuper>().Hidden, seconds: 2);
    }

    // The princess greets the reader by her wave's clip event.
    private static Stage Greeted()
    {
        // The caller owns the returned stage and disposes it.
        var page = Stage.OpenPage("princess/hello");
        var panel = page.Find<TDialogPopuper>();
        page.Until(() => !panel.Hidden && !panel.Poping, seconds: 3);
        Close(page, page.Find<TDialogBlock>("[UI]-Panel-Dialog-Left"));
        return page;
    }

    [Fact]
    public void A_line_slides_up_types_out_and_the_first_tap_completes_it_the_second_closes_it()
    {
        using var page = Stage.OpenPage("princess/hello");
        var (controller, panel) = Parts(page);
        // The greeting itself is under test here, so the page is opened directly instead of
        // through Greeted, which would have closed it.
        page.Until(() => !panel.Hidden && !panel.Poping, seconds: 3);
        var closed = new List<(string? Character, string? Line)>();
        // Assigned rather than added, so this handler alone hears the close. A missing character
        // or line is recorded as null.
        controller.OnCloseDialog = (character, line) => closed.Add((character?.SID, line?.Text));
        var block = page.Find<TDialogBlock>("[UI]-Panel-Dialog-Left");
        Assert.False(page.Find("[UI]-Panel-Dialog-Right").ActiveSelf);
        Assert.Same(page.Find<AICharacter>().dialog_avatar, page.Find<Image>("LeftFace").Sprite);
        // Ten steps are too few to type the whole greeting, which leaves the block in the
        // half-typed state that the first tap has to complete.
        page.Step(10);
        Assert.False(block.PrintCompleted);
        Assert.False(page.Shows(Hello));

        page.Tap(block.SceneObject);
        Assert.True(block.PrintCompleted);
        Assert.True(page.Shows(Hello));
        Assert.False(panel.Hidden);

        page.Tap(block.SceneObject);
        page.Until(() => panel.Hidden && !panel.Poping, seconds: 2);
        // One entry for two taps: completing the line does not count as closing it.
        Assert.Equal([("princess", Hello)], closed);
        Assert.Null(controller.CurrentDialog);
        Assert.False(page.Find<Image>("Blocker").Enabled);
    }

    [Fact]
    public void Closing_the_collect_line_starts_the_field_until_a_greeting_replaces_the_close()
    {
        using var page = Greeted();
        var character = page.Find<AICharacter>();
        var block = page.Find<TDialogBlock>("[UI]-Panel-Dialog-Left");
        int started = 0;
        // Counts how often closing a line starts the field; the running total is checked after
        // each of the three closes.
        EventMessanger.Instance.StartGenerate += () => started++;
        page.Press("Princess");
        page.Until(() => !page.Find<TDialogPopuper>().Hidden, seconds: 2);
        Close(page, block);
        Assert.Equal(1, started);

        character.tryAgain();
        page.Until(() => !page.Find<TDialogPopuper>().Poping, seconds: 2);
        Close(page, block);
        // This single close raises the event twice, taking the count from 1 to 3, whereas the
        // close before it raised it once.
        Assert.Equal(3, started);

        // The page's own greeting may already have been counted under this name, so the test
        // compares against the number before the call.
        int greetings = page.TimesPlayed("Hello");
        character.hello();
        Assert.Equal(greetings + 1, page.TimesPlayed("Hello"));
        page.Until(() => !page.Find<TDialogPopuper>().Poping, seconds: 2);
        Close(page, block);
        // The count stays at 3: closing a greeting starts nothing, even after lines whose close
        // did.
        Assert.Equal(3, started);
    }

    [Fact]
    public void Each_speaker_s_face_stands_beside_the_words_and_hides_none_of_them()
    {
        using var page = Greeted();
        var panel = page.Find<TDialogPopuper>();
        // Waits for the panel to come to rest, then compares screen rectangles. The words are
        // measured inside the text's padding, because that padding is what keeps them clear of the
        // face.
        void FaceBesideWords(string face, string words)
        {
            page.Until(() => !panel.Hidden && !panel.Poping, seconds: 2);
            var text = page.Find<Text>(words);
            Rect picture = Rig.ScreenRect(page.Find<RectTransform>(face));
            Rect letters = Rig.ScreenRect(text.RectTransform, text.Padding.Inside(text.RectTransform.Rect));
            // A rectangle without width could pass the overlap check without proving anything, so
            // both must have some.
            Assert.True(picture.Width > 0 && letters.Width > 0);
            Assert.False(picture.Overlaps(letters), $"{face} at {picture}, the words at {letters}");
        }

        page.Press("Princess");
        FaceBesideWords("LeftFace", "LeftText");
        Close(page, page.Find<TDialogBlock>("[UI]-Panel-Dialog-Left"));
        page.Press("Cook");
        FaceBesideWords("RightFace", "RightText");
    }

    [Fact]
    public void A_right_hand_speaker_uses_the_right_block_and_a_tap_beside_the_panel_closes_it_while_it_types()
    {
        using var page = Greeted();
        var (controller, panel) = Parts(page);
        page.Press("Cook");
        page.Until(() => !panel.Hidden && !panel.Poping, seconds: 2);
        var block = page.Find<TDialogBlock>("[UI]-Panel-Dialog-Right");
        Assert.False(page.Find("[UI]-Panel-Dialog-Left").ActiveSelf);
        Assert.False(block.PrintCompleted);

        // The castle lies outside the panel. A tap there closes the line at once, unlike a tap on
        // the block, which would first complete it; PrintCompleted therefore stays false after the
        // close.
        page.Tap(page.Find("Castle"));
        page.Until(() => panel.Hidden, seconds: 2);
        Assert.False(block.PrintCompleted);
        Assert.False(page.Shows("The kitchen is ready"));
        Assert.Null(controller.CurrentCharacter);
    }

    [Fact]
    public void A_second_line_during_the_slide_changes_only_the_words_and_the_panel_slides_once()
    {
        using var page = Greeted();
        var (controller, panel) = Parts(page);
        controller.ShowBySID("princess", "hello", null);
        // Three steps leave the panel in mid-slide, which the next assertion confirms before the
        // second line is sent.
        page.Step(3);
        Assert.True(panel.Poping);
        controller.ShowBySID("princess", "cook", null);
        page.Until(() => !panel.Poping, seconds: 2);
        Assert.Equal(0, page.Find<RectTransform>("Panel").AnchoredPosition.Y);
        // Leaves time for the second line to type out in full. Only the opening words of the first
        // are looked for afterwards, so even a half-typed remnant of it would fail the test.
        page.Run(4);
        Assert.True(page.Shows("It is cooking time!"));
        Assert.False(page.Shows("Hello! I am"));
    }

    [Fact]
    public void A_voiced_line_is_timed_to_its_clip_and_an_empty_one_completes_at_once()
    {
        using var page = Greeted();
        var (controller, panel) = Parts(page);
        // 96,000 samples on one channel at 48,000 a second make a clip of two seconds. Forty
        // letters spread over it are twenty a second, so about twenty should stand after one
        // second; 17 to 23 allows for the time around the slide.
        var voice = new AudioClip(new float[48000 * 2], 1, 48000);
        string forty = new('a', 40);
        controller.Show(forty, null, true, voice);
        page.Until(() => !panel.Hidden && !panel.Poping, seconds: 2);
        var block = page.Find<TDialogBlock>("[UI]-Panel-Dialog-Left");
        Assert.Same(voice, controller.AudioPlayer!.Clip);
        page.Run(1);
        Assert.InRange(page.Find<Text>("LeftText").Value.Length, 17, 23);
        // Now 2.2 seconds in, past the clip's end: the line is complete and the player has let go
        // of the clip.
        page.Run(1.2f);
        Assert.True(block.PrintCompleted);
        Assert.Null(controller.AudioPlayer.Clip);

        // The line has already completed, so one tap is enough to close it.
        page.Tap(block.SceneObject);
        page.Until(() => panel.Hidden, seconds: 2);
        controller.Show("", null, true, null);
        page.Until(() => !panel.Hidden && !panel.Poping, seconds: 2);
        page.Step();
        Assert.True(block.PrintCompleted);
    }

    /// <summary>
    /// The first row fails at the character, the second finds the character but not the line.
    /// </summary>
    [Theory]
    [InlineData("queen", "hello", "Characted SID \"queen\" not found")]
    [InlineData("princess", "sing", "Dialog SID \"sing\" not found")]
    public void An_unknown_character_or_line_is_an_error_line_and_shows_nothing(string character, string line, string error)
    {
        using var page = Greeted();
        var (controller, panel) = Parts(page);
        controller.ShowBySID(character, line, null);
        page.ExpectError(error);
        // Gives a panel that was wrongly asked for time to appear before it is checked as hidden.
        page.Run(1);
        Assert.True(panel.Hidden);
        Assert.Null(controller.CurrentDialog);
        Assert.False(page.Find<Image>("Blocker").Enabled);
        // Asking the character's dialogs directly throws, while ShowBySID reports the unknown line
        // as an error and carries on. This check is the same for both rows.
        Assert.Equal("Dialog key \"sing\" not found!",
            Assert.Throws<KeyNotFoundException>(() => controller.CharacterDialogsBySID("princess").DialogBySID("sing")).Message);
    }
}
