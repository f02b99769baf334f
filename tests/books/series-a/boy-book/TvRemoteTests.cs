using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>TV time: turn the remote with a finger until it points at the TV and tap it; the TV comes on and the page is won once.</summary>
public sealed class TvRemoteTests
{
    [Fact]
    public void A_press_beside_the_tv_does_nothing_and_one_at_it_fires_once_switches_the_tv_on_and_wins_once()
    {
        using var page = Stage.OpenPage("handy-boy/tv-time");
        var game = page.Find<TV_Controller_New>();
        Transform remote = page.Find("Pult").Transform;
        page.Step(5);
        Assert.False(game.TV_Animator!.Enabled);

        page.Tap(Rig.OnScreen(remote.Position));
        page.Step(5);
        Assert.False(game.IsParticlePlay);
        Assert.True(game.pult_Collider!.Enabled);

        // The child turns the remote a little at a time and taps it again, until the TV switches on.
        Vector2 at = Rig.OnScreen(remote.Position);
        for (int turn = 0; turn < 30 && !game.IsParticlePlay; turn++)
        {
            page.Drag(at, at + new Vector2(-40, 0), frames: 4);
            page.Tap(at);
            page.Step(2);
        }

        Assert.True(game.IsParticlePlay);
        Assert.False(game.pult_Collider.Enabled);
        Assert.True(page.Find("Effects").ActiveSelf);
        // The rainbow is laid over the camera picture, not over the page.
        var rainbow = page.Find("Rainbow");
        Assert.True(rainbow.ActiveSelf);
        Assert.NotNull(rainbow.Transform.Parent!.SceneObject.Get<Qel.AR.TargetEngine.BackgroundPlane>());
        Assert.Equal(1, page.TimesPlayed("zap"));
        page.Tap(at);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("zap"));

        page.Run(1.4f);
        Assert.True(game.TV_Animator.Enabled);
        Assert.False(game.IsWin);
        page.Until(() => game.IsWin, 1);
        page.Run(2);
        Assert.True(page.Find("Picture").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.False(page.Find("Rainbow").ActiveSelf);
    }
}
