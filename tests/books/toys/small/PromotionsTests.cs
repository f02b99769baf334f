/*
 * Runs through four small promotional pages: a question book that loops, a pony and a robot that
 * walk to a tapped spot, and a show with numbered sounds. The walkers are tapped in world
 * positions worked out from the floor's or mat's own coordinates, and their animator states tell
 * when they set off and arrive. Some state lives outside the scene objects, in the loop counter's
 * singleton and in the audio manager, so the tests also check that it is cleared.
 */
using Galbuvan;
using Mekires;
using Promo.Zatetu;
using Promo_Rubukak;
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace Books.Toys.Promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PromotionsTests
{
    [Fact]
    public void The_end_table_shows_once_for_two_seconds_after_the_first_round_and_a_new_opening_starts_afresh()
    {
        // The loop counter sits in a singleton that could outlive the page. The second opening
        // fails if it carries on from the first, because the count must be 1 again when the table
        // shows.
        for (int opening = 0; opening < 2; opening++)
        {
            using var page = Stage.OpenPage("why-questions/why");
            var book = page.Find<MekiresGameController>();
            Assert.False(page.Find("EndTable").ActiveSelf);
            page.Until(() => page.Find("EndTable").ActiveSelf, 10);
            Assert.Equal(1, MainCicleStateSingleton.GetInstance().loop);
            // The two checks stand on either side of two seconds: the table is still there after
            // 1.9 and gone after 2.1.
            page.Run(1.9f);
            Assert.True(page.Find("EndTable").ActiveSelf);
            page.Run(0.2f);
            Assert.False(page.Find("EndTable").ActiveSelf);
            Assert.Equal(Vector3.Zero, book.Transform.LocalScale);
            // The rounds go on after the table has closed, so the counter has to reach at least 2.
            page.Run(7.5f);
            Assert.True(MainCicleStateSingleton.GetInstance().loop >= 2);
        }
    }

    [Fact]
    public void The_pony_trots_only_once_let_go_only_when_the_meadow_is_tapped_and_stops_on_the_spot()
    {
        using var page = Stage.OpenPage("puzzle-pals/meadow");
        var pony = page.Find<ClickToMove>();
        var meadow = page.Find("Floor").Transform;
        // The spot is given in the floor's own coordinates and turned into a world position, so it
        // lies on the floor wherever the page has placed it.
        var spot = meadow.TransformPoint(new Vector3(0.2f, 0, 0.25f));
        var start = pony.Transform.Position;
        page.Tap(spot);
        page.Step(20);
        // A tap before the button is pressed must not move her at all, so the position is compared
        // exactly.
        Assert.Equal(start, pony.Transform.Position);

        page.Press("Let's go");
        page.Tap(spot);
        page.Run(0.5f);
        Assert.True(page.Find<Animator>("Pony").IsInState("Walk"));
        Assert.Equal(1, page.TimesPlayed("walk"));
        // She turns about her upright only.
        Assert.True(Vector3.Dot(pony.Transform.Up, pony.Transform.Parent!.Up) > 0.99999f, $"{pony.Transform.LocalEulerAngles}");
        page.Until(() => page.Find<Animator>("Pony").IsInState("Idle"), 5);
        Assert.InRange(Vector3.Distance(pony.Transform.Position, spot), 0, 0.011f);
        // Once she has arrived, she has to be ready for the next tap.
        Assert.True(pony.canRaycast);

        // The pony's walking, once it goes, takes every sound channel of the scene with it.
        Assert.NotEmpty(Qel.AudioManager.Instance.GetSources(""));
        pony.Destroy();
        page.Step(2);
        Assert.Empty(Qel.AudioManager.Instance.GetSources(""));
    }

    [Fact]
    public void The_robot_walks_to_a_tapped_spot_and_a_tap_while_it_walks_is_ignored()
    {
        using var page = Stage.OpenPage("tv-friends/studio");
        var robot = page.Find<ClickController>().Transform;
        var mat = page.Find("Mat").Transform;
        var first = mat.TransformPoint(new Vector3(0.25f, 0, 0.3f));
        page.Tap(first);
        // Ten steps let the robot set off, so the second tap falls within its walk. Arriving at
        // the first spot then shows that the tap was ignored.
        page.Step(10);
        Assert.True(page.Find<Animator>("Robot").IsInState("walking"));
        page.Tap(mat.TransformPoint(new Vector3(-0.25f, 0, -0.3f)));
        page.Until(() => page.Find<Animator>("Robot").IsInState("idle"), 5);
        AssertArrived(robot, first);

        // Filmed from close by, the ground under the finger is still where it walks.
        page.MoveCamera(new DeskView(Vector3.Zero, 0.5f, 80), 10);
        var near = mat.TransformPoint(new Vector3(-0.1f, 0, 0.1f));
        page.Tap(near);
        page.Step(10);
        Assert.True(page.Find<Animator>("Robot").IsInState("walking"));
        page.Until(() => page.Find<Animator>("Robot").IsInState("idle"), 5);
        AssertArrived(robot, near);

        // Held closer than a tenth of the page to the floor, the phone still sends it.
        page.MoveCamera(new DeskView(Vector3.Zero, 0.06f, 80), 10);
        var under = mat.TransformPoint(new Vector3(0.05f, 0, 0));
        // Only the setting off is checked from this close, which is enough to show that the tap
        // reached the floor.
        page.Tap(under);
        page.Step(10);
        Assert.True(page.Find<Animator>("Robot").IsInState("walking"));
    }

    // It stops at the first step that brings it within half a unit of the spot: a twentieth of the page, whose world is ten units long.
    private static void AssertArrived(Transform robot, Vector3 spot) =>
        Assert.InRange(Vector3.Distance(robot.Position, spot), 0.4f, 0.5f);

    [Fact]
    public void The_show_plays_its_numbered_sounds_and_a_number_it_lacks_plays_nothing()
    {
        using var page = Stage.OpenPage("astro-cat/rocket");
        page.Run(5.5f);
        Assert.Equal((1, 1, 1), (page.TimesPlayed("Three, two, one!"), page.TimesPlayed("launch"), page.TimesPlayed("chime")));
        var show = page.Find<PlaySoundAnimationEvent>();
        // Both calls use numbers that the show lacks, one below zero and one too high. They must
        // neither throw nor play the chime again.
        show.PlayAudioSourceItem(-1);
        show.PlayAudioSourceItem(3);
        Assert.Equal(1, page.TimesPlayed("chime"));
    }
}
