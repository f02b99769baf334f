/*
 * Plays the toy room, where tapping a toy sends the pup along a path of way points to pick it up.
 * PickupComponent counts a toy and switches the click plane's activity off, and so walking, until
 * a pause of about five seconds is over; an add call such as BallAdd ends the pick-up so that the
 * next one can count. The fifth toy leads to the victory message instead of back to walking. The
 * quick room has a controller of its own and is driven by direct calls, without walking.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class ToyPickUpTests
{
    /// <summary>
    /// The names serve twice: as the toys on the floor and, with "Place" added, as their places in
    /// the row.
    /// </summary>
    private static readonly string[] Toys = ["Ball", "Bone", "Frisby", "Rope", "Misk"];

    [Fact]
    public void Walking_the_pup_to_all_five_toys_fills_the_row_and_ends_with_the_victory_message()
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup");
        page.Run(1);
        var game = page.Find<S3P7Controller>();
        var plane = page.Find<MorlipanKosdigok.ClickRayController>();
        // Standing, the pup makes no step; walking, it steps.
        Assert.Equal(0, page.TimesPlayed("step"));

        foreach (string name in Toys)
        {
            var toy = page.Find(name);
            // Walking is off during the pause after a pick-up, so a tap made before it comes back
            // would send the pup nowhere.
            page.Until(() => plane.activity, 8);
            int steps = page.TimesPlayed("step");
            page.Tap(toy.Transform.Position);
            page.Step(2);
            // The end mark is the single child of the path's last way point. It shows at once and
            // is destroyed, not just hidden, within 1.6 seconds.
            var end = page.Find<WayPointPullController>().wayPoints[^1].Transform;
            SceneObject mark = Assert.Single(end.Children).SceneObject;
            Assert.True(mark.IsActive && mark.Transform.Position.IsNear(end.Position, 1e-4f));
            page.Run(1.6f);
            Assert.False(mark.IsAlive);
            Assert.True(name != Toys[0] || page.TimesPlayed("step") > steps, "no step on the way to the first toy");
            // The toy is hidden once the pup has picked it up, which is the sign that the walk has
            // ended.
            page.Until(() => !toy.IsActive, 20);
            Assert.True(page.Find($"{name}Place").IsActive);
        }

        Assert.Equal(5, game.counter);
        Assert.False(plane.activity);
        Assert.True(page.TimesPlayed("step") > 0);
        page.Until(() => page.Shows("You tidied up"), 8);
        page.Run(3);
        Assert.False(plane.activity);
        page.Press("Yay!");
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));

        // Only the fifth pick-up keeps the pup asleep; any other, even one past the fifth, wakes it after the pause.
        game.PickupComponent();
        Assert.Equal(6, game.counter);
        Assert.False(plane.activity);
        page.Run(5.1f);
        Assert.True(plane.activity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_path_marks_only_its_end_however_short_it_is(int corners)
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup");
        var pool = page.Find<WayPointPullController>();
        var points = pool.CreateWayPoints([.. Enumerable.Range(0, corners).Select(i => new Vector3(0.05f * i, 0, 0))]);
        Assert.Equal(corners, points.Count);
        // Three corners must give 0, 0, 1 active marks, and a path of one corner gives a single 1,
        // as its start is also its end.
        Assert.Equal([.. Enumerable.Range(0, corners).Select(i => i == corners - 1 ? 1 : 0)],
            points.Select(point => point.Transform.Children.Count(child => child.SceneObject.IsActive)));
    }

    [Fact]
    public void The_quick_room_ends_by_itself_and_keeps_the_pup_upright()
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup-quick");
        page.Run(1);
        var game = page.Find<S3P7Controller_new>();
        var pup = page.Find("Pup");
        // Lifting the pup puts it at another height than before against the toys, so turning
        // straight at a toy would tilt it and show in Forward.Y.
        pup.Transform.Position += Vector3.UnitY * 0.05f;
        game.Transform.Position += Vector3.UnitY * 0.05f;
        // The toy that the pup faces least at the start.
        float Facing(SceneObject toy) =>
            Vector3.Dot(pup.Transform.Forward, Vector3.Normalize(toy.Transform.Position - pup.Transform.Position));
        var aside = Toys.Select(page.Find).MinBy(Facing)!;
        var toward = Vector3.Normalize((aside.Transform.Position - pup.Transform.Position) with { Y = 0 });
        // Makes sure the pup does not face the toy already, or the check after the turn would pass
        // without any turn.
        Assert.True(Vector3.Dot(pup.Transform.Forward, toward) < 0.9f);
        game.rotateToComponent(aside);
        // The pup turns to the toy about its upright only.
        Assert.Equal(0, pup.Transform.Forward.Y, 3);
        Assert.True(Vector3.Dot(pup.Transform.Forward, toward) > 0.999f, $"{pup.Transform.Forward}");

        for (int toy = 0; toy < 5; toy++)
        {
            game.PickupComponent();
            game.MiskAdd();
        }

        page.Run(6);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_pick_up_before_the_last_one_ended_does_not_count_and_walking_comes_back_after_a_pause()
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup");
        page.Run(1);
        var game = page.Find<S3P7Controller>();
        var plane = page.Find<MorlipanKosdigok.ClickRayController>();

        game.PickupComponent();
        game.PickupComponent();
        Assert.Equal(1, game.counter);
        Assert.False(plane.activity);
        // The pause lies between these two waits: walking is still off after 4 seconds and back
        // after 5.5.
        page.Run(4);
        Assert.False(plane.activity);
        page.Run(1.5f);
        Assert.True(plane.activity);

        // Ends the first pick-up, so the next call counts and brings the counter to 2. The second
        // call above came before that and was ignored.
        game.BallAdd();
        game.PickupComponent();
        Assert.Equal(2, game.counter);
    }
}
