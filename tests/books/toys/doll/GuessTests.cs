/*
 * Checks the colour-guessing page, where PropertyGuesser shows one figure at a time and
 * ImageContainer fills one slot of its row for each right answer. The first test plays a whole
 * game by the buttons; the second drives the row directly, to catch a slot in the middle of its
 * growth. In both, currentIndexImage is the number of slots filled, and so also the index of the
 * next free one.
 */
using Quelto.Rehearsal;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GuessTests
{
    private static readonly Dictionary<string, string> Buttons =
        new() { ["red"] = "Red", ["yellow"] = "Yellow", ["blue"] = "Blue", ["green"] = "Green" };

    /// <summary>
    /// During a transition the animator is still in its old state, so the next state counts too; a
    /// figure without an animator plays nothing.
    /// </summary>
    private static bool Plays(SceneObject shown, string state) => shown.GetInChildren<Animator>() is { } animator
        && (animator.IsInState(state) || animator.GetNextState(0).IsName(state));

    private static string[] Row(Stage page) =>
        [.. page.Find<ImageContainer>().images.Select(image => image.Sprite?.Name ?? "")];

    [Fact]
    public void Five_right_colours_fill_the_row_and_win_a_wrong_one_says_no_and_the_row_starts_empty_again()
    {
        using var page = Stage.OpenPage("doll-friends/guess");
        var guess = page.Find<PropertyGuesser>();
        var row = page.Find<ImageContainer>();
        page.Step(10);
        Assert.Equal(5, row.images.Count);
        var xs = row.images.Select(image => image.Transform.LocalPosition.X).ToArray();
        // Five slots 112 apart and centred on 0 put the outer ones at 2 × 112 = 224 on either
        // side.
        Assert.Equal([-224, -112, 0, 112, 224], xs.Select(x => MathF.Round(x)));

        for (int answer = 0; answer < 5; answer++)
        {
            // Held in a local, since "Another one" replaces the guesser's figure and the old one
            // must be seen to be gone.
            var shown = guess.currentElemObject!;
            string wrong = Buttons.Keys.First(colour => colour != guess.currentElemTag);
            page.Press(Buttons[wrong]);
            Assert.True(Plays(shown, "no"));
            Assert.Equal(answer, row.currentIndexImage);

            page.Press(Buttons[guess.currentElemTag]);
            page.Step();
            Assert.True(Plays(shown, "happy"));
            Assert.Equal(answer + 1, row.currentIndexImage);
            // The fifth right answer wins, so there is no next figure to ask for.
            if (answer < 4)
            {
                page.Press("Another one");
                page.Step();
                Assert.False(shown.IsAlive);
            }
        }

        Assert.True(page.Find("Win").IsActive);
        Assert.Equal((5, 5, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("win")));

        // A full row takes no more.
        row.ShowNext(0);
        Assert.Equal(5, row.currentIndexImage);

        page.Press("Play again");
        Assert.Equal(0, row.currentIndexImage);
        Assert.All(row.images, image => Assert.Equal(Vector3.One, image.Transform.LocalScale));
        Assert.DoesNotContain(Row(page), name => name.Contains('⭐'));
    }

    [Fact]
    public void A_slot_grows_half_way_and_shrinks_half_way_back_and_a_second_fill_stops_the_first_where_it_was()
    {
        using var page = Stage.OpenPage("doll-friends/guess");
        var row = page.Find<ImageContainer>();
        page.Step(10);
        row.ShowNext(0);
        page.Run(0.5f);
        // Growth runs from 1 to 1.5 in a second, so half a second gives 1.25. The way back starts
        // from there: half-way from 1.25 to 1 is 1.125.
        Assert.Equal(1.25f, row.images[0].Transform.LocalScale.X, 0.03f);
        row.HideLast();
        page.Run(0.5f);
        Assert.Equal(1.125f, row.images[0].Transform.LocalScale.X, 0.03f);

        row.ShowNext(0);
        page.Step(5);
        float stopped = row.images[0].Transform.LocalScale.X;
        // No picture has index 9, so the slot stays empty, yet it is counted: 1 + 1 and the two
        // fills below make 4.
        row.ShowNext(9);
        page.Run(0.5f);
        Assert.Equal(stopped, row.images[0].Transform.LocalScale.X);
        Assert.Null(row.images[1].Sprite);

        row.ShowNext(0);
        row.ShowNext(0);
        Assert.Equal(4, row.currentIndexImage);
        // Cutting the row to two slots also pulls the index down from 4 to 2.
        row.countImages = 2;
        Assert.Equal(2, row.images.Count);
        Assert.Equal(2, row.currentIndexImage);
        row.HideLast();
        row.HideLast();
        // The third call meets an empty row and must leave the index at 0, not below it.
        row.HideLast();
        Assert.Equal(0, row.currentIndexImage);
    }
}
