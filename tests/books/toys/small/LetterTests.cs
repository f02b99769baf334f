/*
 * Watches the letter tiles swing upright, opens a letter's animal scene by tapping it and comes
 * back to the letters. A LetterRotator carries each swing and refuses to swing up while it stands
 * or is still moving. The scene controller hides and shows the letters together, and showing them
 * starts the swing from the beginning. The tests therefore wait for the rotators to finish before
 * they judge by the angle whether a letter stands.
 */
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace ABC_2_0_promo.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class LetterTests
{
    private const string Page = "letter-friends/letters";

    /// <summary>
    /// Euler angles wrap at 360, so upright can read as 0.5 or as 359.5; both count as standing,
    /// with one degree allowed either way.
    /// </summary>
    private static bool Standing(Stage page, string letter) =>
        MathF.Abs(page.Find(letter).Transform.EulerAngles.X) < 1 || MathF.Abs(page.Find(letter).Transform.EulerAngles.X - 360) < 1;

    [Fact]
    public void The_letters_stand_up_a_tap_brings_on_its_animal_and_back_brings_every_letter_up_again()
    {
        using var page = Stage.OpenPage(Page);
        // Not being in rotation is also true of a letter that has yet to start, so the wait asks
        // for IsRotatingUp as well.
        page.Until(() => Scenes.FindAll<LetterRotator>().All(swing => !swing.InRotation && swing.IsRotatingUp), 3);
        page.Step(2);
        Assert.All(["B", "C", "D", "F"], letter => Assert.True(Standing(page, letter), letter));
        Assert.False(page.Find("Back").IsActive || page.Find("Meadow").IsActive);

        // A swing down ends with the same event as a swing up, whose pop the page binds.
        var swing = page.Find("D").GetInChildren<LetterRotator>()!;
        int pops = page.TimesPlayed("pop"), downs = 0;
        swing.DownRotate_StartEvent.AddListener(() => downs++);
        // A letter that stands, or swings, is not swung up again.
        swing.RotateUp();
        Assert.False(swing.InRotation);
        swing.RotateDown();
        Assert.Equal(1, downs);
        // The call comes during the swing down and must neither turn it round nor restart it, so
        // IsRotatingUp stays false until the swing has ended.
        swing.RotateUp();
        Assert.False(swing.IsRotatingUp);
        page.Until(() => !swing.InRotation, 2);
        Assert.Equal((pops + 1, false), (page.TimesPlayed("pop"), swing.IsRotatingUp));
        // D is brought upright again, so that the tap on C starts from a page with its letters
        // standing.
        swing.RotateUp();
        page.Until(() => !swing.InRotation, 2);
        page.Step(2);

        page.Tap(page.Find<Collider>("C"));
        Assert.True(page.Find("CScene").IsActive && page.Find("Meadow").IsActive && page.Find("Back").IsActive);
        // FindAll leaves inactive objects out unless asked for them, so an empty result means that
        // all letters are hidden, the tapped one included.
        Assert.Empty(Scenes.FindAll<LetterContentController>());
        Assert.Contains("C is for cat!", page.Played);
        page.Until(() => page.Find<ClipPlayer>("CAnimal").IsPlayingClip("idle"), 3);

        page.Press("Back");
        Assert.False(page.Find("CScene").IsActive || page.Find("Meadow").IsActive);
        Assert.Equal(4, Scenes.FindAll<LetterContentController>().Length);
        // Right after Back the letters are active but still lie down; they swing up anew and stand
        // only when the wait below is over.
        Assert.False(Standing(page, "B"));
        page.Until(() => Scenes.FindAll<LetterRotator>().All(swing => !swing.InRotation), 3);
        page.Step(2);
        Assert.All(["B", "C", "D", "F"], letter => Assert.True(Standing(page, letter), letter));
    }

    [Fact]
    public void A_letter_hidden_in_mid_swing_swings_up_again_and_one_without_an_animal_still_hides_the_others()
    {
        using var page = Stage.OpenPage(Page);
        // Ten steps are few enough that a letter is still swinging, which the check below confirms
        // before the letters are hidden.
        page.Step(10);
        var controller = page.Find<ABC_2_0_toys_promo_SceneController>();
        Assert.Contains(controller.Letters, swing => swing.InRotation);
        controller.HideAllLetters();
        controller.ShowAllLetters();
        // Hiding breaks off a swing. Showing has to start it again, or the letter would stay stuck
        // at the angle where it stopped.
        Assert.All(controller.Letters, swing => Assert.True(swing.InRotation));
        page.Until(() => controller.Letters.All(swing => !swing.InRotation), 3);
        page.Step(2);
        Assert.True(Standing(page, "D"));

        var fox = page.Find<LetterContentController>("F");
        // Without content there is no animal scene to open, but the press must still hide the
        // letters, offer Back and say the word.
        fox.content = null;
        fox.Press();
        Assert.True(page.Find("Back").IsActive);
        Assert.Empty(Scenes.FindAll<LetterContentController>());
        Assert.Contains("F is for fox!", page.Played);
    }

    [Fact]
    public void All_four_letters_are_in_the_window_when_the_page_is_filmed_close_from_straight_above()
    {
        using var page = Stage.OpenPage("letter-friends/letters");

        // As close as the paper's printed frame only just stays in view.
        page.MoveCamera(new DeskView(Vector3.Zero, 0.8f, 89), 10);
        page.Run(1.5f);
        foreach (string letter in (string[])["B", "C", "D", "F"])
        {
            var tile = page.Find(letter).GetInChildren<MeshRenderer>()!.Bounds;
            float left = Stage.OnScreen(tile.Center with { X = tile.Min.X }).X, right = Stage.OnScreen(tile.Center with { X = tile.Max.X }).X;
            // A pixel position below 0 or above the window's width means that the tile is cut off
            // on that side.
            Assert.True(left >= 0 && right <= Window.Width, $"{letter} spans {left} to {right} of {Window.Width}");
        }
    }
}
