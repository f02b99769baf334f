/*
 * Plays the dance page from its start panel to a win, a restart or a run of mistakes. The tests
 * wait for the start panel, press Start, then use NextOnTheBar to wait for a note that can be
 * answered and Arrows to turn its direction into the button to press. The score is read from the
 * page component as a number and as the text shown to the child. Waiting on conditions matters
 * because notes arrive over time and their directions are read from each note instead of being
 * assumed.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Finpusden;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The sea book's dance page: notes come down past the bar and the child presses their directions.</summary>
public sealed class NotesPageTests
{
    /// <summary>
    /// Keys are the values of a note's buttonType and values are the names of the buttons to press.
    /// Taking the first key that differs from a note's type gives a wrong arrow for it.
    /// </summary>
    private static readonly Dictionary<string, string> Arrows = new()
    {
        ["up"] = "UpArrow",
        ["down"] = "DownArrow",
        ["left"] = "LeftArrow",
        ["right"] = "RightArrow",
    };

    [Fact]
    public void Ten_right_arrows_on_the_bar_win_and_the_pony_dances_each_one()
    {
        using var page = Stage.OpenPage("ponysea/notes");
        var dance = page.Find<FinpusdenStr11>();
        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 4.1f);
        // The arrows wait hidden until the start.
        Assert.Equal(0f, page.Find<CanvasGroup>("Arrows").Alpha);
        page.Press("Start");
        Assert.Equal((0f, 1f), (page.Find<CanvasGroup>("StartPanel").Alpha, page.Find<CanvasGroup>("Arrows").Alpha));

        for (int right = 1; right <= 10; right++)
        {
            var note = NextOnTheBar(page, dance);
            // Child 2 is active while the note can be answered. A right press then turns child 0
            // on and child 1 off.
            Assert.True(note.Transform.GetChild(2).SceneObject.IsActive);
            page.Press(Arrows[note.buttonType]);
            Assert.True(note.pressed && note.Transform.GetChild(0).SceneObject.IsActive && !note.Transform.GetChild(1).SceneObject.IsActive);
            Assert.Equal($"{right}/10", dance.collectedNotesText!.Value);
            // The animator state is the note's type with a capital first letter, so "up" must lead
            // to the state "Up".
            Assert.True(page.Find<Animator>("Dance").IsInState(char.ToUpperInvariant(note.buttonType[0]) + note.buttonType[1..]));
        }

        Assert.True(dance.gameWin);
        Assert.Equal(0f, page.Find<CanvasGroup>("Arrows").Alpha);
        page.Run(0.55f);
        Assert.Equal(1f, page.Find<CanvasGroup>("EndPanel").Alpha);
        Assert.True(page.Shows("The pony danced ten steps!"));

        // No more notes come, and those still falling cost nothing.
        page.Run(8);
        Assert.Empty(Notes());
        Assert.Equal(10, dance.collectedNotes);
    }

    [Fact]
    public void The_page_shown_again_hides_its_panels_and_offers_the_start_four_seconds_later()
    {
        using var page = Stage.OpenPage("ponysea/notes");
        var dance = page.Find<FinpusdenStr11>();
        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 4.1f);
        // Switching the object off and on must start the wait again: the panel is still hidden
        // after 3.8 s and shown by 4.2 s.
        dance.SceneObject.SetActive(false);
        page.Step();
        dance.SceneObject.SetActive(true);
        page.Step();
        Assert.Equal((0f, 0f), (page.Find<CanvasGroup>("StartPanel").Alpha, page.Find<CanvasGroup>("EndPanel").Alpha));
        page.Run(3.8f);
        Assert.Equal(0f, page.Find<CanvasGroup>("StartPanel").Alpha);
        page.Run(0.4f);
        Assert.Equal(1f, page.Find<CanvasGroup>("StartPanel").Alpha);
    }

    [Fact]
    public void A_wrong_arrow_and_the_note_then_let_through_cost_one_each_and_never_go_below_nothing()
    {
        using var page = Stage.OpenPage("ponysea/notes");
        var dance = page.Find<FinpusdenStr11>();
        // Raises the goal only so that the page cannot be won here. The text keeps its "/10", as
        // the later assertions show.
        dance._notesToWin = 12;
        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 4.1f);
        page.Press("Start");
        // No note is on the bar yet, so this press sounds wrong but leaves the count at 0.
        page.Press("UpArrow");
        Assert.Equal((1, 0), (page.TimesPlayed("wrong"), dance.collectedNotes));

        for (int i = 0; i < 2; i++)
        {
            var note = NextOnTheBar(page, dance);
            page.Press(Arrows[note.buttonType]);
            // The second press on a note already answered sounds wrong yet takes nothing: two
            // notes give a count of 2, and three wrong sounds including the first press.
            page.Press(Arrows[note.buttonType]);
        }

        Assert.Equal("2/10", dance.collectedNotesText!.Value);
        Assert.Equal(3, page.TimesPlayed("wrong"));

        var wrong = NextOnTheBar(page, dance);
        // The wrong arrow takes the count from 2 to 1 and also turns child 2 off, so this note can
        // no longer be answered.
        page.Press(Arrows[Arrows.Keys.First(type => type != wrong.buttonType)]);
        Assert.Equal((1, false), (dance.collectedNotes, wrong.Transform.GetChild(2).SceneObject.IsActive));
        // A note let through starts to shrink, so a scale below 0.99 marks the miss. Its cost
        // takes the count from 1 to 0.
        page.Until(() => !wrong.IsAlive || wrong.Transform.LocalScale.X < 0.99f, 3);
        Assert.Equal("0/10", dance.collectedNotesText.Value);

        // With nothing to lose, neither a wrong arrow nor a note let through takes anything.
        var missed = NextOnTheBar(page, dance);
        page.Press(Arrows[Arrows.Keys.First(type => type != missed.buttonType)]);
        // The wrong arrow turned child 2 of the missed note off, so the helper waits for another
        // note instead of returning the same one.
        var next = NextOnTheBar(page, dance);
        page.Until(() => !next.IsAlive || next.Transform.LocalScale.X < 0.99f, 3);
        Assert.Equal(0, dance.collectedNotes);
        page.Run(1.1f);
        Assert.False(next.IsAlive);
    }

    [Fact]
    public void A_dance_of_one_kind_of_note_sends_that_note_every_three_seconds()
    {
        using var page = Stage.OpenPage("ponysea/notes");
        var dance = page.Find<FinpusdenStr11>();
        // With a single template left, a choice that insists on a different note from the last
        // would have nothing to pick. The page must keep sending.
        dance.buttons = [dance.buttons.First(note => note.Name == "UpNote")];
        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 4.1f);
        page.Press("Start");
        var seen = new HashSet<FinpusdenStr11Button>();
        // Gathers notes on each frame because a note may be gone before the run ends. Three in 6.5
        // s fits sends near 0, 3 and 6 s.
        page.FrameEnded += () => seen.UnionWith(Notes());
        page.Run(6.5f);
        Assert.Equal(3, seen.Count);
        Assert.All(seen, note => Assert.Equal("up", note.buttonType));
    }

    /// <summary>
    /// Waits up to six seconds for the page's current note to be both unanswered and active in
    /// child 2. The null case fails the pattern, so the result is not null once the wait succeeds.
    /// </summary>
    private static FinpusdenStr11Button NextOnTheBar(Rig page, FinpusdenStr11 dance)
    {
        page.Until(() => dance.buttonContr is { pressed: false } note && note.Transform.GetChild(2).SceneObject.IsActive, 6);
        return dance.buttonContr!;
    }

    /// <summary>
    /// The "(Clone)" ending separates notes sent during play from the templates they are copied
    /// from.
    /// </summary>
    private static List<FinpusdenStr11Button> Notes() =>
        [.. Scenes.FindAll<FinpusdenStr11Button>().Where(note => note.Name.EndsWith("(Clone)", StringComparison.Ordinal))];
}
