/*
 * Plays the doll's copying game through its three dances, from the first watch to the win and a
 * new start. In each round the doll dances, the Moves panel comes up, and the test first gives a
 * wrong copy and then a right one. The panel is the signal that a dance is over, so the test waits
 * for it before tapping moves.
 */
using Quelto.Rehearsal;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class DanceTests
{
    private const string Page = "doll-friends/dance";

    /// <summary>Watches the doll's dance to its end, taps the given moves and lets the doll dance them.</summary>
    private static void Copy(Stage page, IEnumerable<string> moves)
    {
        // The Moves panel must already be up when this is called; the wait below is for the copied
        // dance only.
        foreach (string move in moves)
            page.Press(move);

        page.Press("Dance");
        page.Until(() => page.Find("Moves").IsActive);
    }

    [Fact]
    public void Copying_each_dance_goes_on_to_a_longer_one_and_the_last_wins_and_starts_again()
    {
        using var page = Stage.OpenPage(Page);
        var game = page.Find<AnimationSequence>();
        var doll = page.Find<Animator>("Doll");
        Assert.True(page.Shows("Two moves"));
        page.Press("Watch");
        for (int stage = 0; stage < 3; stage++)
        {
            string[] dance = [.. game.standartAnimationSequence];
            Assert.Equal(stage + 2, dance.Length);
            Assert.False(page.Find("Moves").IsActive);
            page.Step(10);
            // The animator may still be blending into the first move, so the next state counts as
            // well.
            Assert.True(doll.IsInState(dance[0]) || doll.GetNextState(0).IsName(dance[0]));
            page.Until(() => page.Find("Moves").IsActive);

            // An empty dance is another dance; the doll shows hers again.
            page.Press("Jump");
            page.Press("Undo");
            Copy(page, []);
            Assert.True(page.Find("Wrong").IsActive);
            page.Press("Try again");
            page.Until(() => page.Find("Moves").IsActive);

            // A move more than the dance has is not taken.
            Copy(page, [.. dance, dance[0] == "Clap" ? "Spin" : "Clap"]);
            // The surplus tap was dropped: in the first round three taps are given for a two-move
            // dance, and it is still right.
            Assert.True(page.Find("Right").IsActive);
            page.Press("Next dance");
        }

        Assert.True(page.Find("Win").IsActive);
        // After the last dance currentStage is 3, one past the last index.
        Assert.Equal((3, 3, 1, 3), (page.TimesPlayed("wrong"), page.TimesPlayed("right"), page.TimesPlayed("win"), game.currentStage));
        page.Press("Play again");
        Assert.Equal((0, 2), (game.currentStage, game.standartAnimationSequence.Count));
        Assert.True(page.Shows("Two moves"));
    }
}
