/*
 * Plays the bigger-card page by reading the two card indices from its control and tapping the left
 * or right card on purpose rightly or wrongly. The control's cycleNumber is -1 until "Start" is
 * pressed, and taps count as answers just while questions are running.
 */
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The bigger-card page: five questions, three right answers win.</summary>
public sealed class BiggerCardPageTests
{
    /// <summary>
    /// Three right answers are the fewest that win and two the most that lose, so these rows stand
    /// on both sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(5, "Win")]
    [InlineData(3, "Win")]
    [InlineData(2, "Lose")]
    public void Tapping_the_bigger_card_counts_right_and_enough_right_answers_win(int right, string ending)
    {
        using var page = Stage.OpenPage("pup-pages/bigger");
        var game = page.Find<S9P19_control>();
        page.Step(2);

        // Before the start a tap is no answer.
        page.Tap(page.Find<BoxCollider>("Left"));
        page.Step(2);
        Assert.Equal((-1, 0), (game.cycleNumber, page.TimesPlayed("wrong")));

        page.Press("Start");
        HashSet<int> shown = [];
        for (int question = 0; question < 5; question++)
        {
            page.Run(0.5f);
            shown.Add(game.LeftButtonIndex);
            shown.Add(game.RightButtonIndex);
            bool leftIsBigger = game.LeftButtonIndex > game.RightButtonIndex;
            bool answerRight = question < right;
            // Taps the bigger card for the first questions, as many as right says, and the smaller
            // one after that. With the left card bigger and a wrong answer wanted, the two flags
            // differ and Right is tapped.
            page.Tap(page.Find<BoxCollider>(leftIsBigger == answerRight ? "Left" : "Right"));
            page.Step(2);
            Assert.True(page.Find("Mark" + (question + 1)).IsActive);
        }

        // Five questions with two cards each show ten different pictures, so none comes twice.
        Assert.Equal(10, shown.Count);
        Assert.Equal((right, 5 - right), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));
        Assert.True(page.Find(ending).IsActive);
        page.Tap(page.Find<BoxCollider>("Left"));
        page.Step(2);
        Assert.Equal(5 - right, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void Too_few_pictures_for_the_questions_say_so_and_nothing_starts()
    {
        using var page = Stage.OpenPage("pup-pages/bigger");
        var game = page.Find<S9P19_control>();
        page.Step(2);
        // Leaves nine pictures, one fewer than five pairs need.
        game.ObjectSprites = game.ObjectSprites[..9];
        page.Press("Start");
        page.ExpectError("need 10 pictures");
        Assert.Equal(-1, game.cycleNumber);
    }
}
