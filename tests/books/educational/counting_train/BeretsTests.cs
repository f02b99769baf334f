/*
 * Plays the counting page, where red and blue pieces are given to Kugol until seven are placed.
 * Begin brings the page to the point where colours can be pressed, and Give hands over one piece
 * and waits until both buttons are back. The tests follow the animator states, the counts shown
 * and the buttons, which rest during each answer and stay off after the last piece.
 */
using Quelto.Rehearsal;
using Tuzeme;

namespace Books.Educational.Tests.CountingTrain;

public class BeretsTests
{
    /// <summary>
    /// The caller owns the returned page and must dispose of it.
    /// </summary>
    private static (Stage Page, Animator Kugol) Begin()
    {
        var page = Stage.OpenPage("counting-train/pieces");
        page.Run(1.5f);
        page.Press("Begin");
        Assert.True(page.Find("Pieces").IsActive);
        page.Press("Start");
        return (page, page.Find<Animator>("Kugol"));
    }

    /// <summary>Taps a colour: both buttons rest while Kugol answers (a red tap then gives nothing) and come back when he is done.</summary>
    private static void Give(Stage page, string colour)
    {
        page.Press(colour);
        Assert.False(page.Find<Button>("Red").Interactable);
        Assert.False(page.Find<Button>("Blue").Interactable);
        // The count is read before the extra red tap, so the check also holds when the colour just
        // given was red.
        string red = page.Find<Text>("RedCount").Value;
        page.Press("Red");
        Assert.Equal(red, page.Find<Text>("RedCount").Value);
        page.Until(() => page.Find<Button>("Red").Interactable && page.Find<Button>("Blue").Interactable, 4);
    }

    [Fact]
    public void The_cup_stands_two_seconds_after_the_page_starts()
    {
        using var page = Stage.OpenPage("counting-train/pieces");
        // The cup is still inactive here, so the search has to include inactive objects.
        var cup = Scenes.FindAll<Animator>(includeInactive: true).Single(found => found.Name == "Cup").SceneObject;
        page.Run(1.8f);
        Assert.False(cup.ActiveSelf);
        // The two checks stand at 1.8 s and 2.05 s, which brackets the two seconds from both
        // sides.
        page.Run(0.25f);
        Assert.True(cup.ActiveSelf);
    }

    [Fact]
    public void Seven_pieces_end_with_the_last_colour_a_full_colour_disagrees_and_the_cup_wins()
    {
        var (page, kugol) = Begin();
        using var _ = page;
        Assert.False(page.Find("Play").IsActive);
        for (int i = 0; i < 4; i++)
            Give(page, "Blue");
        Assert.Equal("4", page.Find<Text>("BlueCount").Value);
        // Four blues are the limit, so the fifth press is answered with a refusal and the count
        // stays at 4. Only then is blue usable again.
        page.Press("Blue");
        Assert.True(kugol.IsInState("Disagree"));
        Assert.False(page.Find<Button>("Blue").Interactable);
        page.Until(() => page.Find<Button>("Blue").Interactable, 4);
        Assert.Equal("4", page.Find<Text>("BlueCount").Value);

        Give(page, "Red");
        Give(page, "Red");
        Assert.True(page.Find<Animator>("R2").IsInState("Beret"));
        // Four blue and two red make six, so this is the seventh piece. It is pressed directly
        // because Give would wait for buttons that do not come back after the last one.
        page.Press("Red");
        Assert.True(kugol.IsInState("redEnd"));
        page.Run(0.5f);
        Assert.False(page.Find<Button>("Red").Interactable);
        Assert.False(page.Find<Button>("Blue").Interactable);
        // A press on the resting button must not break into the closing animation.
        page.Press("Blue");
        Assert.True(kugol.IsInState("redEnd"));
        page.Until(() => page.Find<Animator>("Cup").IsInState("Drink"), 4);
        Assert.False(page.Find<Button>("Red").Interactable);
        Assert.True(page.Shows("Good job!"));
        Assert.Equal(1, page.TimesPlayed("win_sound2"));
    }

    [Fact]
    public void The_start_label_comes_from_the_page_texts_and_a_missing_piece_is_one_error_line()
    {
        var (page, _) = Begin();
        using var stage = page;
        Assert.Equal("Start", page.Find("Play").Transform.Find("Label")!.SceneObject.Get<Text>()!.Value);
        var script = page.Find<KugolLulfusnukScript>();
        // With no blue pieces the first one cannot be found, and the press must report that as an
        // error line instead of throwing.
        script._blueLulfusnukes = [];
        page.Press("Blue");
        page.ExpectError("none for piece 1");
    }
}
