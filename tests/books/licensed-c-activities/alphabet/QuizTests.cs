/*
 * Plays the quiz in which letters arrive three at a time and the reader picks the one that comes
 * next, then checks the game and its movers with bare scenes. Begun opens a page and takes it to
 * the first group of answers, and Right names the button that moves the game on. After each right
 * press a test lets about two seconds pass, so that the old group can go and the next one come.
 * Progress is read from currentLettersToJump, which rises by three with each triple.
 */
using Books.LicensedCActivities.Alphabet;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class QuizTests
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// Returns once the first group of answers is fully visible, so a test may press an answer at
    /// once. The caller disposes of the page.
    /// </summary>
    private static Stage Begun(string name)
    {
        var page = Stage.OpenPage(name);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, seconds: 5);
        // Nothing starts before Play, however long the pony idles.
        page.Run(2);
        Assert.Equal(0, page.Find<CanvasGroup>("Answers0").Alpha);
        page.Press("Play");
        // The hint goes as the game starts.
        var hint = page.Find<CanvasGroup>("Hint");
        Assert.Equal((0, false), (hint.Alpha, hint.Interactable));
        page.Until(() => page.Find<CanvasGroup>("Answers0").Alpha == 1, seconds: 5);
        return page;
    }

    private static float Alpha(Stage page, string group) => page.Find<CanvasGroup>(group).Alpha;

    /// <summary>
    /// When a group is asked, 3 * group + 3 letters are already in, and the right answer is the
    /// letter at that index: D for group 0, Y for group 7. Group 8 would reach index 27, past the
    /// end of the alphabet.
    /// </summary>
    private static string Right(int group) => $"Answer{group}{Letters[3 * group + 3]}";

    [Fact]
    public void Nine_triples_fly_in_a_wrong_answer_changes_nothing_and_after_the_last_the_pony_cheers_and_the_letters_go()
    {
        using var page = Begun("abc-en/abc-en-next");
        var quiz = page.Find<tumolpor_abc_en.AzbukaGame2>("Pony");
        Assert.True(page.Find("A").IsActive && page.Find("C").IsActive && !page.Find("D").IsActive);

        // Any child of the group that is not the right answer will do, so the test does not depend
        // on which wrong letters the page offers.
        var wrong = page.Find("Answers0").Transform.Children.First(child => child.Name != Right(0)).SceneObject;
        page.Press(wrong.Get<Button>()!);
        page.Step(3);
        Assert.Equal((1, 3), (Alpha(page, "Answers0"), quiz.currentLettersToJump));
        Assert.Equal("no", page.Find<Animator>("Pony").GetCurrentState().Name);

        // The first triple is in from the start, so eight right answers bring the other eight: 3 +
        // 8 * 3 = 27. That is one more than the alphabet has, as the last triple holds only Y and
        // Z.
        for (int group = 0; group < 8; group++)
        {
            // No cheer before the last triple is in.
            Assert.False(quiz.gameEnd || page.Find<Animator>("Pony").GetBool("win"));
            page.Press(Right(group));
            page.Run(2.1f);
            Assert.Equal(0, Alpha(page, $"Answers{group}"));
            if (group < 7)
                Assert.Equal(1, Alpha(page, $"Answers{group + 1}"));
        }

        Assert.Equal(27, quiz.currentLettersToJump);
        Assert.True(page.Find("Y").IsActive && page.Find("Z").IsActive);
        // The ending comes in steps that are checked in order: the pony's cheer, then the letters
        // going, then the panel, and at last the Again button.
        page.Run(2.2f);
        Assert.True(page.Find<Animator>("Pony").GetBool("win"));
        page.Run(1.2f);
        Assert.False(page.Find("Y").IsActive || page.Find("Z").IsActive);
        page.Until(() => Alpha(page, "Welldone") == 1, seconds: 3);
        // The well-done panel comes with its cheer.
        Assert.True(page.Find<AudioSource>("WelldoneSound").IsPlaying);
        page.Until(() => page.Find("Again").IsActive, seconds: 5);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Two_right_presses_before_the_next_frame_take_one_triple()
    {
        using var page = Begun("abc-new/abc-new-next");
        var quiz = page.Find<Book.TUMOLPORAbcNew.AzbukaGame2>("Pony");
        quiz.TrueLetter();
        // No frame runs between the two calls, so the second must be ignored: the count goes from
        // 3 to 6, not to 9.
        quiz.TrueLetter();
        page.Run(2.1f);
        Assert.Equal(6, quiz.currentLettersToJump);
        Assert.Equal(1, Alpha(page, "Answers1"));
    }

    [Fact]
    public void The_short_quiz_ends_once_its_letters_are_taken_and_still_shows_the_group_of_the_last_triple()
    {
        using var page = Begun("abc-new/abc-new-next-short");
        var quiz = page.Find<Book.TUMOLPORAbcNew.RuGame4>("Pony");
        for (int group = 0; group < 4; group++)
        {
            Assert.False(quiz.gameEnd);
            page.Press(Right(group));
            page.Run(2.1f);
        }

        Assert.True(quiz.gameEnd);
        // No answer of this fifth group gets pressed. It is shown although the game has already
        // ended.
        Assert.Equal(1, Alpha(page, "Answers4"));
        page.Until(() => Alpha(page, "Welldone") == 1, seconds: 6);
    }

    [Theory]
    [InlineData("tumolpor_abc_en.AzbukaGame2", 26, "letters has 26 slots")]
    [InlineData("Book.TUMOLPORAbcNew.RuGame4", 4, "not a multiple of 3")]
    public void Lists_too_short_for_the_game_are_one_error_line_and_nothing_moves(string type, int slots, string said)
    {
        using var rig = new Rig();
        // The slots are all null, and only the number of them is meant to be at fault.
        string letters = string.Join(", ", Enumerable.Repeat("null", slots));
        rig.Load($$"""
            [{ "name": "Pony", "Animator": { "Controller": { "states": { "idle": { "tag": "idle" } } } },
               "{{type}}": { "anim": ".", "letters": [{{letters}}], "lettersToDeselect": [{{letters}}] } }]
            """);
        rig.Step(5);
        rig.ExpectError(said);
        // Five frames have run, so a check repeated in each frame would have logged more than one
        // error.
        Assert.Single(rig.Logged, entry => entry.IsError);
    }

    [Fact]
    public void A_mover_glides_under_its_target_and_one_already_near_its_goal_neither_moves_nor_grows()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Spot", "position": [1, 0, 0], "children": [{ "name": "Goal", "position": [0.5, 0, 0] }] },
             { "name": "Near", "position": [0.52, 0, 0], "scale": 0.5,
               "tumolpor_abc_en.AzbukaMovingTo": { "destination": "#Goal", "scalingDestination": [2, 2, 2], "startMoving": 1 } },
             { "name": "Far", "position": [-3, 0, 0], "Book.TUMOLPORAbcNew.AzbukaMovingTo": { "destination": "#Goal", "scaling": true,
               "scalingDestination": [1, 1, 1], "startMoving": 1 } }]
            """);
        rig.Step();
        var (near, far) = (rig.Find("Near").Transform, rig.Find("Far").Transform);
        // Near starts 0.02 from Goal's 0.5, which counts as arrived: it gets no parent and keeps
        // its half size.
        Assert.Equal((null, new Vector3(0.5f, 0.5f, 0.5f)), (near.Parent, near.LocalScale));
        rig.Run(5);
        Assert.Equal("Goal", far.Parent?.Name);
        // Far has become a child of Goal, and its local position is what must come to 0.5, within
        // the mover's own limit.
        Assert.True(Vector3.Distance(far.LocalPosition, new Vector3(0.5f, 0, 0)) <= LetterMoverBase.Near);
        Assert.True(far.LocalScale.X > 0.9f);
    }
}
