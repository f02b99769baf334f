using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class ToyPickUpTests
{
    private static readonly string[] Toys = ["Ball", "Bone", "Frisby", "Rope", "Misk"];

    [Fact]
    public void Walking_the_pup_to_all_five_toys_fills_the_row_and_ends_with_the_victory_message()
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup");
        page.Run(1);
        var game = page.Find<S3P7Controller>();
        var plane = page.Find<MorlipanKosdigok.ClickRayController>();

        foreach (string name in Toys)
        {
            var toy = page.Find(name);
            page.Until(() => plane.activity, 8);
            page.Tap(toy.Transform.Position);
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
    }

    [Fact]
    public void The_quick_room_ends_by_itself_and_keeps_the_pup_upright()
    {
        using var page = Stage.OpenPage("kosdigok/toy-pickup-quick");
        page.Run(1);
        var game = page.Find<S3P7Controller_new>();
        var pup = page.Find("Pup");
        pup.Transform.Position += Vector3.UnitY * 0.05f;
        game.Transform.Position += Vector3.UnitY * 0.05f;
        game.rotateToComponent(page.Find("Misk"));
        Assert.Equal(0, pup.Transform.Forward.Y, 3);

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
        page.Run(4);
        Assert.False(plane.activity);
        page.Run(1.5f);
        Assert.True(plane.activity);

        game.BallAdd();
        game.PickupComponent();
        Assert.Equal(2, game.counter);
    }
}
