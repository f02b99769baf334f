/*
 * Drives the rover game on the floor by its buttons and waits for the message that ends each
 * drive. A drive starts in lane -1, where the first rock stops a rover that stays; after it comes
 * the dust, which must be left with the shield up, and then a second rock, dodged by going right.
 * The last test starts no drive and puts a rock onto the rover by hand.
 */
using Farfarlu.ArGlobe;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class RoverRunnerTests
{
    [Fact]
    public void On_the_floor_dodging_both_rocks_with_the_shield_up_in_the_dust_reaches_the_flag_and_the_way_back_leads_to_the_book()
    {
        using var page = OnTheFloor.Open("rover");
        page.Press("Drive!");
        page.Run(1);
        page.Press("Middle");
        // The shield's button comes up during the drive, so the press has to wait for it.
        page.Until(() => page.Shows("Shield!"), 10);
        page.Press("Shield!");
        Assert.False(page.Shows("Shield!"));
        page.Press("Right");
        page.Until(() => page.Shows("You made it!"), 10);

        var game = page.Find<VQGame3>();
        Assert.False(game.isGameStart);
        Assert.Equal(1, game.MarsRoverState);
        Assert.Equal(1, page.TimesPlayed("win"));
        OnTheFloor.Back(page);
    }

    [Fact]
    public void The_first_rock_stops_a_rover_left_in_its_lane_and_the_next_drive_starts_afresh()
    {
        using var page = OnTheFloor.Open("rover");
        page.Press("Drive!");
        page.Until(() => page.Shows("Bump!"), 10);
        Assert.Equal(1, page.TimesPlayed("hit"));

        page.Press("Try again");
        page.Step(2);
        var game = page.Find<VQGame3>();
        Assert.True(game.isGameStart);
        Assert.Equal(-1, game.numberLine);
        // A track left where the bump stopped it would lie further down -Z than two frames of
        // driving can bring it.
        Assert.True(page.Find("Track").Transform.LocalPosition.Z > -0.1f);
    }

    [Fact]
    public void Leaving_the_dust_without_the_shield_ends_the_drive()
    {
        using var page = OnTheFloor.Open("rover");
        page.Press("Drive!");
        page.Run(1);
        page.Press("Middle");
        page.Until(() => page.Shows("Shield!"), 10);
        page.Until(() => page.Shows("Bump!"), 5);
        Assert.Equal(0, page.Find<VQGame3>().MarsRoverState);
    }

    [Fact]
    public void A_rock_that_meets_the_rover_ends_the_drive_even_when_none_is_running()
    {
        using var page = OnTheFloor.Open("rover");
        var rover = page.Find<RunnerPlayer>();
        // The rover knows a rock by its tag, so the rock is looked up by that same tag.
        SceneObject rock = Scenes.FindAll<Collider>().First(collider => collider.SceneObject.Tag == rover.ObstacleTag).SceneObject;
        rock.Transform.Position = rover.Transform.Position;
        page.Step(3);
        Assert.True(page.Shows("Bump!"));
        Assert.False(page.Find<VQGame3>().isGameStart);
    }
}
