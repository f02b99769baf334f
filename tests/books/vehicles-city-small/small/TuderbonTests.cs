using Quelto.Harness;
using Quelto.Rehearsal;
using Tuderbon;

namespace Books.VehiclesCitySmall.Tests;

public class TuderbonTests
{
    [Fact]
    public void Darvok_gives_her_task_walks_where_the_floor_is_tapped_and_plays_at_her_buttons()
    {
        using var page = Stage.OpenPage("tuderbon/room");
        var room = page.Find<DarvokSceneController>();
        var walker = page.Find<DarvokClickToMove>();
        var darvok = walker.Transform;
        page.Until(() => page.Shows("Tap the floor to walk Darvok about"), seconds: 10);
        Assert.False(room._Book!.IsActive);

        // Before "Let's play!" a tap on the floor does nothing.
        Vector3 start = darvok.Position, spot = start + new Vector3(0.15f, 0, 0.2f);
        page.Tap(Rig.OnScreen(spot));
        page.Step(10);
        Assert.Equal(start, darvok.Position);

        page.Press("Let's play!");
        Assert.Same(Scenes.Find(DarvokSceneController.BookUI)!.Transform, room._ActionButtons!.Transform.Parent);
        Assert.All(room._Buttons, button => Assert.True(button.Get<Button>()!.Interactable));

        // A tap on the floor walks her there, to her steps, with the buttons blocked until she arrives.
        page.Tap(Rig.OnScreen(spot));
        page.Step(2);
        Assert.True(walker.IsWalking);
        Assert.True(walker.walkSound!.IsPlaying);
        Assert.All(room._Buttons, button => Assert.False(button.Get<Button>()!.Enabled));

        // A second tap on the way sends her on to the new place, her steps going on, and her walk starts afresh.
        page.Step(20);
        Assert.True(walker.IsWalking);
        float strides = walker.characterAnimator!.GetCurrentState(0).NormalizedTime;
        Vector3 further = start + new Vector3(-0.15f, 0, 0.1f);
        page.Tap(Rig.OnScreen(further));
        page.Step(2);
        Assert.True(walker.walkSound.IsPlaying);
        Assert.True(walker.characterAnimator.GetCurrentState(0).NormalizedTime < strides, $"{strides}");
        page.Until(() => !walker.IsWalking, seconds: 10);
        Assert.True(Vector3.Distance(further with { Y = 0 }, darvok.Position with { Y = 0 }) < 0.02f, $"she stands at {darvok.Position}");
        Assert.False(walker.walkSound.IsPlaying);
        Assert.True(walker.characterAnimator!.GetBool(DarvokClickToMove.Arrived));
        Assert.All(room._Buttons, button => Assert.True(button.Get<Button>()!.Enabled));

        // The bone button: her third action, the other two dimmed, the bone's sound, and the buttons back at its end.
        page.Press(room._Buttons[2].Get<Button>()!);
        page.Step();
        Assert.True(walker.characterAnimator.IsInState("Action_2"));
        Assert.False(walker.canRaycast);
        Assert.Equal(room._ButtonsOff[0], room._Buttons[0].Get<Image>()!.Sprite);
        Assert.Equal(room._ButtonsOn[2], room._Buttons[2].Get<Image>()!.Sprite);
        page.Until(() => walker.canRaycast, seconds: 10);
        Assert.Equal(1, page.TimesPlayed("munch"));
        Assert.Equal(room._ButtonsOn[0], room._Buttons[0].Get<Image>()!.Sprite);
    }

    [Fact]
    public void A_tap_beside_the_floor_walks_nobody_and_blocks_nothing()
    {
        using var page = Stage.OpenPage("tuderbon/room");
        var room = page.Find<DarvokSceneController>();
        var walker = page.Find<DarvokClickToMove>();
        page.Until(() => page.Shows("Let's play!"), seconds: 10);
        page.Press("Let's play!");

        page.Tap(Rig.OnScreen(room._Book!.Transform.Position + new Vector3(0, 0, 2)));
        page.Step(2);
        Assert.False(walker.IsWalking);
        Assert.All(room._Buttons, button => Assert.True(button.Get<Button>()!.Enabled));
    }
}
