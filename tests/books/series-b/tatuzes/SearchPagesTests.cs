using Morlipan_Tatuzes;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class SearchPagesTests
{
    [Fact]
    public void At_night_a_steady_aim_finds_each_thing_once_moving_on_starts_the_scan_again_and_all_three_bring_the_day_back()
    {
        using var page = Stage.OpenPage("tatuzes/dark-barn");
        var game = page.Find<S3P7_Control>();
        var mat = page.Find<Renderer>("Mat");
        int ended = 0;
        game.end.AddListener(() => ended++);
        page.Until(() => page.Shows("Night is falling on the barn"), 5);
        page.Press("OK");
        page.Until(() => game.canFind, 5);
        Assert.Equal(game.ColorNight, mat.Material.GetColor("_Color"));
        Assert.Same(Camera.Main!.Transform, page.Find("Torch").Transform.Parent);

        // A second on the ball, then over to the gift: the gift's scan begins from nothing, and only the gift is highlighted.
        var (ball, gift, cup) = (page.Find<BarnObject>("Ball"), page.Find<BarnObject>("Gift"), page.Find<BarnObject>("Cup"));
        page.AimAt(ball.Transform.Position);
        page.Run(1);
        Assert.True(page.Find("Finds").IsActive);
        Assert.True(ball.PlayEffect);
        page.AimAt(gift.Transform.Position);
        Assert.Equal((false, true), (ball.PlayEffect, gift.PlayEffect));
        Assert.True(game.timer < 0.5f);
        Assert.Equal(2, page.TimesPlayed("tick"));

        page.Run(2);
        Assert.Equal(1, game.countObjectFind);
        Assert.False(gift.Require<Collider>().Enabled);
        Assert.Equal(game.ObjectSprites[1], page.Find<Image>("Slot1").Sprite);
        page.Run(2);
        Assert.Equal(1, game.countObjectFind);

        foreach (var thing in new[] { ball, cup })
        {
            page.AimAt(thing.Transform.Position);
            page.Run(2.5f);
        }

        Assert.Equal((3, 1, 3), (game.countObjectFind, ended, page.TimesPlayed("chime")));
        Assert.False(game.canFind);
        Assert.False(page.Find("Finds").IsActive);
        page.Run(3);
        Assert.Equal(Color.White, mat.Material.GetColor("_Color"));
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Losing_the_page_at_night_takes_the_torch_from_the_camera()
    {
        using var page = Stage.OpenPage("tatuzes/dark-barn");
        page.Until(() => page.Shows("Night is falling on the barn"), 5);
        page.Press("OK");
        page.Until(() => page.Find<S3P7_Control>().canFind, 5);
        page.LookAway(5);
        page.Step(2);
        Assert.Empty(Camera.Main!.GetAllInChildren<Light>(includeInactive: true));
        Assert.Empty(page.Errors);
    }
}
