/*
 * Plays the picture memory through its four stages and starts single stages with too few pictures
 * or planes. The first row is noted, the second is searched for its changed picture, the third is
 * noted again, and the fourth asks for one picture of the third. Pictures are compared by the main
 * texture of each plane, read by the Picture helper. Stages follow one another on timers, so the
 * full game waits for planes to appear before it taps them.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The picture memory: find the changed picture, then answer which picture of the second row was first or third.</summary>
public sealed class PictureMemoryPageTests
{
    [Fact]
    public void The_changed_picture_and_then_the_asked_one_of_the_second_row_win_while_wrong_taps_leave_each_stage_open()
    {
        using var page = Stage.OpenPage("flying-pup/picture-memory");
        var game = page.Find<ImageMemoryController>();
        page.Step(2);
        var shown = game.imagePlanesStage1.Select(Picture).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        // Equal sets show that the recorded right pictures are the ones on the planes, whatever
        // their order.
        Assert.True(shown.ToHashSet().SetEquals(game.rightTexturesStage1));

        // The second row comes back a card at a time, in order, the page's interval apart.
        var revealed = new float?[3];
        page.Until(() => revealed.All(at => at is not null), 8, eachFrame: () =>
        {
            // The time is stored in the first frame that shows a plane. While it is hidden the
            // entry stays null and is tried again, and later frames cannot overwrite it.
            for (int i = 0; i < 3; i++)
                revealed[i] ??= game.imagePlanesStage2[i].IsActive ? Time.Now : null;
        });
        for (int i = 1; i < 3; i++)
            Assert.Equal(game.stage2_imageAppearInterval, revealed[i]!.Value - revealed[i - 1]!.Value, 2);
        int changed = game.indexOfPlaneWithWrongImageAtStage2;
        Assert.DoesNotContain(Picture(game.imagePlanesStage2[changed]), shown);
        Assert.All(game.imagePlanesStage2.Where((_, i) => i != changed), plane => Assert.Contains(Picture(plane), shown));

        // A tap on a stage-4 card now answers nothing; a wrong card plays its effect and leaves the stage open.
        game.imagePlanesStage4Clicked(game.imagePlanesStage4[0]);
        // The remainder wraps round to a card that is surely wrong: changed 2 gives card 0.
        var missed = game.imagePlanesStage2[(changed + 1) % 3];
        page.Tap(missed);
        page.Step(2);
        Assert.False(game.Stage_2_is_Complete);
        Assert.Equal((1, 0), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));

        // The wrong card's puff is a copy beside the card's own, which stays hidden; the copy lives 3.5 s.
        int Puffs() => missed.Transform.Children.Count(child => child.SceneObject.Name.StartsWith("effect_image_false", StringComparison.Ordinal)
            && child.SceneObject.ActiveSelf);
        Assert.Equal(1, Puffs());
        page.Run(3.3f);
        Assert.Equal(1, Puffs());
        // Now about 3.6 seconds have passed since the tap, just beyond the life of the copy, while
        // 3.3 seconds was just short of it.
        page.Run(0.3f);
        Assert.Equal(0, Puffs());
        page.Tap(game.imagePlanesStage2[changed]);
        page.Step(2);
        Assert.True(game.Stage_2_is_Complete);
        // Once the stage is complete, even a wrong card must stay silent, so the counts remain at
        // one each.
        page.Tap(game.imagePlanesStage2[(changed + 1) % 3]);
        page.Step(2);
        Assert.Equal((1, 1), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));

        page.Until(() => game.currentStage == 3, 5);
        page.Until(() => game.imagePlanesStage3.All(plane => plane.IsActive), 5);
        var row = game.imagePlanesStage3.Select(Picture).ToList();
        Assert.Equal((row[0], row[2]), (game.firstTexture, game.thirdTexture));

        page.Until(() => game.imagePlanesStage4.All(plane => plane.IsActive), 10);
        // Index 0 asks for the first picture and any other value for the third; the middle one is
        // never the answer.
        var asked = game.stage_4_conditionIndex == 0 ? row[0] : row[2];
        Assert.True(page.Shows(game.stage_4_conditionIndex == 0 ? "Which picture was first?" : "Which picture was third?"));
        page.Tap(game.imagePlanesStage4.First(plane => Picture(plane) != asked));
        page.Step(2);
        Assert.False(game.Stage_4_is_Complete);
        Assert.Equal(2, page.TimesPlayed("wrong"));
        page.Tap(game.imagePlanesStage4.First(plane => Picture(plane) == asked));
        page.Step(2);
        Assert.True(game.Stage_4_is_Complete);
        page.Until(() => page.Find("Win").IsActive, 5);
        Assert.Equal((2, 2), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_pool_without_a_picture_to_spare_is_an_error_line_and_starts_no_stage()
    {
        using var page = Stage.OpenPage("flying-pup/picture-memory");
        var game = page.Find<ImageMemoryController>();
        page.Step(2);
        // Setting the stage to 0 first makes the later check meaningful: a start that was refused
        // must leave it there.
        game.currentStage = 0;
        // Two pictures cannot fill three planes, so both the first and the third stage have to
        // refuse.
        game.AllTextures = game.AllTextures.Take(2).ToList();
        game.Stage_1_Start();
        game.Stage_3_Start();
        Assert.Equal(0, game.currentStage);
        page.ExpectError("stage 1 has 3 planes and 2 pictures");
        page.ExpectError("stage 3 has 3 planes and 2 pictures");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_second_row_of_no_plane_is_an_error_line_and_a_row_of_one_shows_that_plane_the_changed_picture(int planes)
    {
        using var page = Stage.OpenPage("flying-pup/picture-memory");
        var game = page.Find<ImageMemoryController>();
        page.Step(2);
        game.imagePlanesStage2 = [.. game.imagePlanesStage2.Take(planes)];
        int started = 0;
        game.OnStage_2_Start.AddListener(() => started++);
        game.Stage_2_Start();
        // The number of planes is also the expected number of start events: a row of none raises
        // no event, and a row of one raises it once.
        Assert.Equal(planes, started);
        if (planes == 0)
        {
            page.ExpectError("stage 2 needs a picture of stage 1 for each plane");
            return;
        }

        // With a single plane, index 0 is the only one that can carry the changed picture.
        Assert.Equal(0, game.indexOfPlaneWithWrongImageAtStage2);
        Assert.Contains(Picture(game.imagePlanesStage2[0]), game.wrongTextures);
        Assert.Empty(page.Errors);
    }

    private static Texture? Picture(SceneObject plane) => plane.Get<Renderer>()!.Material.MainTexture;
}
