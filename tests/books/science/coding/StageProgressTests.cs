/*
 * Loads a small scene from JSON into a Rig and drives StagesManager, StagesEnabler, StageTask and
 * UIStars through it. Progress is two strings with one digit per stage: in the stages string 0 is
 * closed, 1 open and 2 passed, and in the stars string each digit is the best result, 0 to 3. Both
 * are kept in Preferences, so a test seeds them before the scene loads and can read them back
 * afterwards. Open does this seeding, loads the book, lets two frames pass and takes the one error
 * line that this scene gives. StagesManager.Instance is shared state, so a test reads it only
 * after its own rig has loaded.
 */
using Farfarlu.Coding;

namespace Books.Science.Tests;

public class StageProgressTests
{
    /// <summary>
    /// The two keys are the Preferences names that Open writes to. Stage 1 needs 2 stars in total,
    /// while stages 0 and 2 name no number. The enabler has entries for stages 0 and 2 only, so an
    /// entry's position differs from its stage index.
    /// </summary>
    private const string Book = """
        [{ "name": "Progress", "Farfarlu.Coding.StagesManager": { "_StagesKey": "stages", "starsKey": "stars",
             "_StagesSettings": { "Stages": [{ "Index": 0 }, { "Index": 1, "RequredStars": 2 }, { "Index": 2 }] } },
           "Farfarlu.Coding.StagesEnabler": { "_StageActivateInfo": [{ "StageIndex": 0 }, { "StageIndex": 2 }] } }]
        """;

    [Fact]
    public void A_pass_keeps_the_best_stars_and_opens_the_next_stage_only_with_enough_in_total()
    {
        using var rig = Open(null, null);
        var progress = StagesManager.Instance;
        // With nothing stored, the first stage starts open and the others closed.
        Assert.Equal(("100", "000"), (progress.StagesString, progress.StarsString));
        Assert.Equal(-1, progress.LastPassedStage);

        // One star in total is less than the 2 that stage 1 asks for, so stage 0 turns to 2 and
        // stage 1 stays 0.
        progress.SetStagePass(0, 1);
        Assert.Equal(("200", "100"), (progress.StagesString, progress.StarsString));
        Assert.Equal(0, progress.LastOpenedStage);

        // The better pass replaces the star count, it does not add to it: the total goes from 1 to
        // 2, which opens stage 1. The weaker pass after it must not lower the 2 again.
        progress.SetStagePass(0, 2);
        progress.SetStagePass(0, 1);
        Assert.Equal(("210", "200"), (progress.StagesString, progress.StarsString));
        Assert.Equal(1, progress.LastOpenedStage);
        Assert.Equal(("210", "200"), (Preferences.GetString("stages"), Preferences.GetString("stars")));

        // The last stage needs no stars, so only being told opens it.
        progress.SetStagePass(1, 3);
        Assert.Equal("220", progress.StagesString);
        // The argument is the position in _StageActivateInfo, not a stage index: entry 1 carries
        // StageIndex 2, so the last digit turns to 1. The five stars are 2 from stage 0 and 3 from
        // stage 1.
        rig.Find<StagesEnabler>().SetActivateItem(1);
        Assert.Equal(("221", 2, 5), (progress.StagesString, progress.LastOpenedStage, progress.CollectedStars));

        // More stars than a stage can hold count as its three.
        progress.SetStagePass(2, 9);
        Assert.Equal(("222", "233", 8), (progress.StagesString, progress.StarsString, progress.CollectedStars));
    }

    /// <summary>
    /// Using exactly the allowed number of cards still counts, one more does not. The last two rows
    /// drop one flag each while the card count is good.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, true, true)]
    [InlineData(5, 4, true, true, true)]
    [InlineData(5, 6, true, true, false)]
    [InlineData(5, 3, true, false, false)]
    [InlineData(5, 3, false, true, false)]
    public void A_task_earns_its_star_only_with_few_enough_cards_and_both_flags(int most, int used, bool task, bool extra, bool done) =>
        Assert.Equal(done, new StageTask { Steps = most, Task = task, AdditionalTask = extra }.IsDone(used));

    [Fact]
    public void Passing_several_at_once_passes_those_not_passed_yet_without_stars()
    {
        using var rig = Open("210", "200");
        // Stage 0 is passed already and keeps its 2 stars. Stage 2 goes from closed straight to
        // passed with 0 stars, and stage 1, which is not in the list, stays merely open.
        StagesManager.Instance.PassMultiStages([0, 2]);
        Assert.Equal(("212", "200"), (StagesManager.Instance.StagesString, StagesManager.Instance.StarsString));
        Assert.Equal(2, StagesManager.Instance.CollectedStars);
    }

    [Fact]
    public void The_stages_marked_to_open_at_the_start_open_with_the_scene_and_the_others_wait_to_be_told()
    {
        // The searched text must match Book to the letter, spaces included. Otherwise Replace
        // changes nothing and the stages come out as 100.
        using var rig = Open(null, null, Book.Replace("{ \"StageIndex\": 2 }", "{ \"StageIndex\": 2, \"OnAwakeActivate\": true }"));
        Assert.Equal("101", StagesManager.Instance.StagesString);
        Assert.Equal("101", Preferences.GetString("stages"));
    }

    [Theory]
    [InlineData(0, "---")]
    [InlineData(1, "*--")]
    [InlineData(2, "**-")]
    [InlineData(3, "***")]
    public void A_pass_lights_as_many_star_rows_as_it_earned(int stars, string shown)
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Stars", "Farfarlu.Coding.UIStars": { "starIcons1": "One", "starIcons2": "Two", "starIcons3": "Three" },
               "children": [{ "name": "One", "Image": {} }, { "name": "Two", "Image": {} }, { "name": "Three", "Image": {} }] }]
            """);
        rig.Step();
        // Two separate sprites let Look tell a lit icon from an unlit one. A row that
        // OnStagePassed did not touch shows as a question mark and fails the comparison.
        var row = rig.Find<UIStars>("Stars");
        (row.activeStar, row.inactiveStar) = (new Sprite(new Texture(2, 2)), new Sprite(new Texture(2, 2)));
        row.OnStagePassed(stars);
        string Look(Image[] icons) => icons[0].Sprite == row.activeStar ? "*" : icons[0].Sprite == row.inactiveStar ? "-" : "?";
        Assert.Equal(shown, Look(row.starIcons1) + Look(row.starIcons2) + Look(row.starIcons3));
    }

    [Fact]
    public void Opening_a_passed_stage_again_keeps_its_pass()
    {
        using var rig = Open("210", "200");
        // Entry 0 stands for stage 0, which is at 2. Opening must not write a 1 over it, or the
        // pass would be lost.
        rig.Find<StagesEnabler>().SetActivateItem(0);
        Assert.Equal("210", StagesManager.Instance.StagesString);
        Assert.Equal(0, StagesManager.Instance.LastPassedStage);
    }

    /// <summary>
    /// A short string is filled up with zeros and a long one is cut to three digits. In 3x19 the x
    /// is no digit and becomes 0, the 1 stays and the 9 falls away, which gives 301.
    /// </summary>
    [Theory]
    [InlineData("2", "200")]
    [InlineData("", "000")]
    [InlineData("3x19", "301")]
    public void A_stars_string_of_another_length_is_mended_and_stored_again(string stored, string mended)
    {
        using var rig = Open("211", stored);
        Assert.Equal(mended, StagesManager.Instance.StarsString);
        Assert.Equal(mended, Preferences.GetString("stars"));
        Assert.Equal("211", StagesManager.Instance.StagesString);
    }

    [Fact]
    public void A_stage_list_of_another_length_starts_again_and_a_stage_beyond_it_is_refused()
    {
        // Four digits do not fit three stages, so the stored progress is dropped. The stars go
        // with it: they are not cut to 333 as they would be beside a valid stages string.
        using var rig = Open("2222", "3333");
        Assert.Equal(("100", "000"), (StagesManager.Instance.StagesString, StagesManager.Instance.StarsString));

        StagesManager.Instance.SetStagePass(3, 3);
        rig.ExpectError("Integer-overflow on array index: 3");
        Assert.Equal("100", StagesManager.Instance.StagesString);

        // Opening several at once opens the ones it knows and refuses the others.
        StagesManager.Instance.EnableMultiStages([3, 2, -1]);
        rig.ExpectError("Integer-overflow on array index: 3");
        rig.ExpectError("Integer-overflow on array index: -1");
        Assert.Equal("101", StagesManager.Instance.StagesString);
    }

    [Theory]
    [InlineData("""{ "_StagesKey": "k", "starsKey": "s" }""", "_StagesSettings is null")]
    [InlineData("""{ "_StagesKey": "k", "starsKey": "s", "_StagesSettings": { "Stages": [] } }""", "_StagesSettings.Stages is empty")]
    public void Settings_that_cannot_work_give_one_error_line(string settings, string error)
    {
        using var rig = new Rig();
        rig.Load($$"""[{ "Farfarlu.Coding.StagesManager": {{settings}} }]""");
        rig.Step(2);
        rig.ExpectError(error);
        // The manager still answers after the settings error. It has no stages, so even index 0 is
        // out of range and is refused like any other.
        StagesManager.Instance.SetStagePass(0, 3);
        rig.ExpectError("Integer-overflow on array index: 0");
    }

    /// <summary>
    /// Null leaves a key unset, which is a first start. An empty string is stored as such and has
    /// to be mended.
    /// </summary>
    private static Rig Open(string? stages, string? stars, string book = Book)
    {
        var rig = new Rig();
        if (stages is not null)
            Preferences.SetString("stages", stages);

        if (stars is not null)
            Preferences.SetString("stars", stars);

        // The strings must be in Preferences before this, because the progress is read while the
        // scene starts.
        rig.Load(book);
        rig.Step(2);
        // The book holds no such script, so each load gives this line. It is taken here so that
        // the tests name only the errors they cause themselves.
        rig.ExpectError("Trackable_coding_base_script is not found!");
        return rig;
    }
}
