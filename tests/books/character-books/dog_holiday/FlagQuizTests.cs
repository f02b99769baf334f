/*
 * Plays the flag quiz, which starts in training and becomes a game when Play is pressed. In
 * training a tapped flag blocks further taps for a while; in the game the quiz names a flag in
 * AskedFlag and counts each right answer in FlagsPlayed until seven are found. The tests read
 * AskedFlag to choose right and wrong taps, and wait after each answer for the next question.
 * IsClickable tells whether taps are taken at the moment.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class FlagQuizTests
{
    private static SceneObject Flag(Stage page, string name) =>
        page.Find<TrackablePage9>().PrefabInstance!.Transform.FindDeep(name)!.SceneObject;

    [Fact]
    public void Seven_different_flags_found_win_and_play_again_starts_a_new_game()
    {
        using var page = Stage.OpenPage("dog_holiday/flags");
        var quiz = page.Find<TrackablePage9>();
        page.Tap(Flag(page, "india"));
        Assert.True(quiz.IsTraining);
        Assert.False(quiz.IsClickable);
        page.Run(4);
        Assert.True(quiz.IsClickable);

        page.Press("Play");
        page.Run(0.5f);
        var asked = new List<string>();
        while (quiz.FlagsPlayed < 7)
        {
            string flag = quiz.AskedFlag!;
            asked.Add(flag);
            string wrong = TrackablePage9.FlagNames.First(name => name != flag);
            // A wrong flag flashes its sparkles.
            var sparkles = Flag(page, wrong).Transform.Find("[PS]-touch")!.SceneObject.GetInChildren<ParticleEmitter>(true)!;
            // Particles left from an earlier tap are stopped and cleared, so playing afterwards
            // can only come from the wrong tap below.
            sparkles.Stop(true, clear: true);
            page.Tap(Flag(page, wrong));
            Assert.True(sparkles.IsPlaying);
            // The current flag is already in the list, so on the third question the list holds 3
            // and the quiz must still say 2, asking the same flag.
            Assert.Equal((asked.Count - 1, flag), (quiz.FlagsPlayed, quiz.AskedFlag));
            page.Tap(Flag(page, flag));
            // The found flag counts once, however often it is tapped before the next question.
            page.Tap(Flag(page, flag));
            Assert.Equal(asked.Count, quiz.FlagsPlayed);
            page.Run(1.2f);
        }

        // Both lists are sorted before comparing, so this proves that every flag was asked exactly
        // once, in whatever order.
        Assert.Equal(TrackablePage9.FlagNames.Order(), asked.Order());
        Assert.True(page.Shows("Hooray"));
        Assert.False(quiz.IsClickable);

        page.Press("PlayAgain");
        page.Run(0.5f);
        Assert.False(page.Shows("Hooray"));
        Assert.Equal(0, quiz.FlagsPlayed);
        Assert.True(quiz.IsClickable);
    }

    [Fact]
    public void A_new_game_takes_no_tap_until_it_asks_its_first_flag()
    {
        using var page = Stage.OpenPage("dog_holiday/flags");
        var quiz = page.Find<TrackablePage9>();
        page.Run(4);
        page.Press("Play");
        page.Run(0.5f);
        string asked = quiz.AskedFlag!;

        // Play is pressed again in the middle of a question, and the flag asked before is tapped
        // before the new game has asked anything.
        page.Press("Play");
        page.Tap(Flag(page, asked));
        Assert.Equal((0, false), (quiz.FlagsPlayed, quiz.IsClickable));
        page.Run(0.5f);
        Assert.True(quiz.IsClickable);
        // The asked flag is read afresh, because the new game may have chosen another than the one
        // remembered above.
        page.Tap(Flag(page, quiz.AskedFlag!));
        Assert.Equal(1, quiz.FlagsPlayed);
    }
}
