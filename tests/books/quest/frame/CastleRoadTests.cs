/*
 * Plays the castle road by tapping castles on the page and checks three records of progress
 * against each other: the marks on the road, the row on the progress canvas and the level read
 * from the save system. One test wins the seven castles in order; the others cut a run short by
 * losing the page, restarting or destroying the model. A win needs its castle's flag animation to
 * finish, so the tests run time forward before they look.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using Vefeszik.Samples;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class CastleRoadTests
{
    [Fact]
    public void The_castles_open_one_by_one_and_the_seventh_wins_the_quest()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        var road = page.Find<VefeszikQuestRoad>();
        page.Run(2);
        AssertMarks(road, won: 0);

        // Nothing is won yet, so only castle 1 is open; castle 2 must answer with the notice and
        // leave Playing at -1, which means no castle is in play.
        page.Tap(Castle(page, 2));
        page.Step();
        Assert.True(page.Shows("Not open yet"));
        Assert.Equal(-1, road.Playing);
        page.Press("OK");
        Assert.False(page.Shows("Not open yet"));

        for (int castle = 1; castle <= 7; castle++)
        {
            // The second tap lands on a castle already in play and must change nothing. Playing is
            // an index from zero, so castle 1 gives 0.
            page.Tap(Castle(page, castle));
            page.Tap(Castle(page, castle));
            Assert.Equal(castle - 1, road.Playing);
            Assert.True(page.Find<VefeszikCanvas>().Transform.Find("Joystick")!.SceneObject.IsActive);

            // The castle's flag grows up over the rise.
            page.Run(0.7f);
            Transform flag = road.Castles[castle - 1].Transform.Find("Flag")!;
            Assert.InRange(flag.LocalScale.X, 0.3f, 0.7f);
            // Then it turns once round its own upright.
            float tilt = 0;
            // Keeps the largest distance between the flag's own up and the world's up over the
            // whole turn. A spin about the upright leaves it at zero, while a lean in any frame
            // would show even if the flag ended straight.
            page.Until(() => page.Shows("The castle is yours!"), 5,
                eachFrame: () => tilt = MathF.Max(tilt, Vector3.Distance(flag.LocalRotation * Vector3.UnitY, Vector3.UnitY)));
            Assert.True(tilt < 1e-4f, $"{tilt}");
            Assert.True(Quaternion.Angle(Quaternion.Identity, flag.LocalRotation) < 0.1f, $"{flag.LocalRotation}");
            // The cast works because castle numbers match the enum's values: castle 1 is LEVEL_00,
            // whose value is 1.
            Assert.Equal((ELevel)castle, GetCompletedLevel());

            var row = page.Find("progress_level_list").Transform;
            Assert.Equal(castle, row.Children.Count(mark => mark.Name.StartsWith("progress_one_level_open_", StringComparison.Ordinal)));
            Assert.Equal(7 - castle, row.Children.Count(mark => mark.Name.Contains("_close_", StringComparison.Ordinal)));
            // Marks are numbered from zero, so after castle 1 the mark close_1 belongs to castle
            // 2, the one being opened. After the seventh no closed mark is left, Find gives null
            // and both sides are false.
            Assert.Equal(castle < 7, row.Find($"progress_one_level_close_{castle}/circle_stars")?.SceneObject.IsActive ?? false);
            page.Press("On we go!");
            page.Step(2);
            AssertMarks(road, won: castle);
        }

        page.Until(() => page.Shows("Well done!"), 5);
        Assert.True(File.Exists(Path.Combine(Application.DataPath, "VefeszikQuest.sav")));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    /// <summary>The castles won fly their flag, the next one glows, and those beyond it are locked.</summary>
    private static void AssertMarks(VefeszikQuestRoad road, int won)
    {
        for (int castle = 1; castle <= road.Castles.Length; castle++)
        {
            var marks = road.Castles[castle - 1].Transform;
            // With won at 2, castles 1 and 2 have full flags, 3 glows and 4 to 7 are locked; with
            // won at 7 nothing glows or is locked.
            Assert.Equal((castle <= won ? 1 : 0, castle == won + 1, castle > won + 1),
                (marks.Find("Flag")!.LocalScale.X, marks.Find("Glow")!.SceneObject.ActiveSelf, marks.Find("Lock")!.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_road_built_again_puts_away_the_progress_canvas_that_its_last_castle_left_up()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(2);
        page.Tap(Castle(page, 1));
        page.Until(() => page.Shows("The castle is yours!"), 5);
        var progress = VefeszikResourceManager.GetProgressCanvasController()!;
        Assert.True(progress.SceneObject.ActiveSelf);

        // Lost for long with the castle's words still up, the road is built anew when it is seen again.
        var road = page.Find<VefeszikQuestRoad>();
        (bool Road, bool Words) away = default;
        // The callback takes both states while the page is away, because the road is built anew on
        // return and the later checks see only the end.
        page.LookAway(5, () => away = (road.IsAlive, progress.SceneObject.ActiveSelf));
        // Won before it was lost, the castle's words stay up while the road is away.
        Assert.Equal((false, true), away);
        page.Run(2);
        Assert.False(road.IsAlive);
        Assert.False(progress.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Progress_survives_a_new_run_and_a_model_lost_in_mid_level_completes_nothing()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(2);
        page.Tap(Castle(page, 1));
        page.Until(() => page.Shows("The castle is yours!"), 5);

        page.Restart();
        page.Open("quest/castle-road");
        page.Run(2);
        // The level comes from the record kept by the earlier run, so castle 2 is now open and
        // castle 3 still refuses.
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
        page.Tap(Castle(page, 3));
        page.Step();
        Assert.True(page.Shows("Not open yet"));
        page.Press("OK");

        page.Tap(Castle(page, 2));
        page.Run(0.5f);
        // Half a second in, the flag is still growing; the three seconds that follow would be
        // ample for a win if the level outlived its model.
        page.Find<VefeszikTrackable>().PrefabInstance!.Destroy();
        page.Run(3);
        Assert.False(page.Shows("The castle is yours!"));
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
    }

    private static SceneObject Castle(Stage page, int number) => page.Find($"Castle{number}");
}
