/*
 * Plays the look-to-find game by aiming the camera at target colliders and letting time pass.
 * Holding the aim fills the Look slider, and a full hold takes the target: its collider goes off,
 * its picture shows, its animator reaches the taken state and a coin sounds. The first test runs
 * in one sequence, through a win, a reset and a target with a renamed holder, so each part starts
 * from the state the one before it left. The second checks that a view with nothing in it leaves
 * the bar as it was.
 */
using BuredolCircus;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Circus;

public sealed class LookToFindTests
{
    /// <summary>
    /// Aims go to the centre of the collider's bounds, which can differ from the position of the
    /// object that carries it.
    /// </summary>
    private static Vector3 Centre(Stage page, string target) => page.Find<Collider>(target).Bounds.Center;

    [Fact]
    public void Holding_each_thing_in_view_finds_it_and_the_fifth_wins_while_a_box_in_between_empties_the_bar()
    {
        using var page = Stage.OpenPage("circus/look-around");
        var game = page.Find<Page07>();
        var bar = page.Find<Slider>("Look");

        page.AimAt(Centre(page, "apple_target"));
        page.Run(0.5f);
        // Half a second must leave the hold unfinished, while the 1.2 seconds used below must be
        // enough to complete it.
        Assert.InRange(bar.Value, 0.3f, 0.7f);
        page.AimAt(page.Find<Collider>("GreenBox").Bounds.Center);
        // The bar is read straight after the aim, with no further run, so it has to drop to zero
        // at once rather than drain away.
        Assert.Equal(0, bar.Value);

        string[] things = ["apple", "carrot", "cup", "kegel", "meat"];
        foreach (string thing in things)
        {
            page.AimAt(Centre(page, thing + "_target"));
            page.Run(1.2f);
            Assert.False(page.Find<Collider>(thing + "_target").Enabled);
        }

        Assert.Equal(5, game.foundCount);
        Assert.All(new[] { game.appleImage, game.carrotImage, game.cupImage, game.kegelImage, game.meatImage }, image => Assert.Equal(1, image!.Color.A));
        // The animator names start with a capital, so "apple" is turned into "AppleThing" before
        // the lookup.
        Assert.All(things, thing => Assert.True(page.Find<Animator>(char.ToUpperInvariant(thing[0]) + thing[1..] + "Thing").IsInState("taken")));
        Assert.Equal(5, page.TimesPlayed("coin"));
        page.Until(() => page.Shows("Well done!"), seconds: 5);
        page.Run(1);
        Assert.False(page.Find("Pictures").ActiveSelf);

        game.Reset();
        page.Run(1);
        // The panels come back; the well-done stays until the page goes.
        Assert.True(page.Find("Pictures").ActiveSelf);
        Assert.True(game.gameOver!.ActiveSelf);
        Assert.Equal((0, 0f), (game.foundCount, game.appleImage!.Color.A));
        Assert.True(page.Find<Collider>("apple_target").Enabled);
        Assert.True(page.Find<Animator>("AppleThing").IsInState("idle"));

        // A target whose holder is none of the five is taken without being counted.
        page.AimAt(page.Find<Collider>("GreenBox").Bounds.Center);
        // The loop ended with the aim on the meat, so looking at the box first empties the bar,
        // and this reset then starts from no hold at all.
        game.Reset();
        // Only the holder's name changes; the target and its animator keep theirs and can still be
        // found below.
        page.Find("Apple").Name = "Pear";
        // The five earlier finds have already sounded, so the count is taken here and compared as
        // one more.
        int sounds = page.TimesPlayed("coin");
        page.AimAt(Centre(page, "apple_target"));
        page.Run(1.2f);
        Assert.False(page.Find<Collider>("apple_target").Enabled);
        Assert.Equal((0, 0f), (game.foundCount, game.appleImage.Color.A));
        Assert.Equal(sounds + 1, page.TimesPlayed("coin"));
        Assert.True(page.Find<Animator>("AppleThing").IsInState("taken"));
    }

    [Fact]
    public void Looking_at_nothing_keeps_the_bar()
    {
        using var page = Stage.OpenPage("circus/look-around");
        var bar = page.Find<Slider>("Look");
        page.AimAt(Centre(page, "cup_target"));
        page.Run(0.4f);
        float kept = bar.Value;
        // The with expression moves only the focus and keeps the rest of the view, turning the
        // camera away from the cup.
        page.MoveCamera(page.View with { Focus = new Vector3(3, 0, 3) }, frames: 1);
        page.Run(0.5f);
        Assert.Equal(kept, bar.Value, 0.05f);
    }
}
