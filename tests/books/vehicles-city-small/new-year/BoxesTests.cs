/*
 * Plays the "new-year/boxes" page through its joystick and checks both endings, the walking speed
 * and the spin of the boxes. A touch goes down on the stick's centre, Input.Feed.Move then drags
 * it to a chosen offset, and lifting it lets the stick go. The page ignores the stick until
 * "Start!" is pressed, so each test that walks or waits for the clock presses it first.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Tidannan;

namespace Books.VehiclesCitySmall.Tests;

public class BoxesTests
{
    [Fact]
    public void The_stick_walks_the_elf_to_the_six_boxes_before_the_minute_is_out()
    {
        using var page = Stage.OpenPage("new-year/boxes");
        var game = page.Find<FindObjsGameController>();
        var elf = game.Transform;
        var boxes = page.Find("Boxes").Transform;
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));

        // Before the start neither the stick nor the spin works.
        var start = elf.Position;
        page.TouchDown(centre);
        Input.Feed.Move(0, centre + new Vector2(0, 90));
        page.Run(1);
        page.TouchUp();
        Assert.Equal(start, elf.Position);
        Assert.Empty(game.noise);

        page.Press("Start!");
        Assert.Equal(6, game.noise.Count);
        var spin = boxes.Children[2].Rotation;
        page.Step(3);
        Assert.NotEqual(spin, boxes.Children[2].Rotation);

        page.TouchDown(centre);
        page.Until(() => page.Shows("The elf found every box!"), seconds: 60, eachFrame: () =>
        {
            // Skips boxes already destroyed and steers for the first one left. With none left the
            // stick keeps its last direction until the ending shows.
            if (boxes.Children.FirstOrDefault(box => box.IsAlive) is not { } box)
                return;

            // The stick works relative to the camera, so the level direction to the box is turned
            // into camera space. Adding Y and Z makes "away from the viewer" mean up on the stick
            // at any tilt: seen from straight above it lies in Y, seen level it lies in Z.
            Vector3 towards = Camera.Main!.Transform.InverseTransformDirection((box.Position - elf.Position) with { Y = 0 });
            Input.Feed.Move(0, centre + Vector2.Normalize(new Vector2(towards.X, towards.Y + towards.Z)) * 90);
        });
        page.TouchUp();
        Assert.Equal((6, false), (game.counter, game.start));
        Assert.Equal(6, page.TimesPlayed("coin"));
        Assert.Equal("6/6", game.counterText!.Value);
        Assert.Equal(0, page.TimesPlayed("lose"));
    }

    [Fact]
    public void A_minute_without_the_boxes_loses()
    {
        using var page = Stage.OpenPage("new-year/boxes");
        page.Press("Start!");
        page.Run(59);
        Assert.False(page.Shows("The time is up."));
        page.Until(() => page.Shows("The time is up."), seconds: 3);
        Assert.Equal(0, page.Find<FindObjsGameController>().counter);
    }

    [Fact]
    public void Letting_go_stops_the_walk_and_a_deflected_stick_walks_at_least_at_half_speed()
    {
        using var page = Stage.OpenPage("new-year/boxes");
        var anim = page.Find<FindObjsGameController>().anim!;
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.Press("Start!");
        page.TouchDown(centre);
        // A push of only 12, against the 90 used for a full walk, must still give at least half
        // speed.
        Input.Feed.Move(0, centre + new Vector2(0, 12));
        page.Run(0.5f);
        Assert.InRange(anim.Speed, 0.5f, 0.7f);
        Assert.True(anim.GetFloat("Speed") > 0);

        page.TouchUp();
        Assert.Equal(0, anim.GetFloat("Speed"));
    }

    [Fact]
    public void Boxes_at_the_same_spot_spin_alike_by_the_noise_of_where_they_lie()
    {
        // Only X and Y feed the noise, so a different Z changes nothing.
        Assert.Equal(FindObjsGameController.Spin(new Vector3(3, 4, 9)), FindObjsGameController.Spin(new Vector3(3, 4, -2)));
        Assert.Equal(Maths.Noise(0, 0) * 200, FindObjsGameController.Spin(Vector3.Zero));
    }
}
