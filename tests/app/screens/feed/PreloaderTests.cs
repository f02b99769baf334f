/*
 * Drives the feed's preloader bar on a bare rig: progress goes in through OnProgress, and the
 * checks read whether the bar is active and how far the fill is scaled along x.
 */
using Quelto.Harness;

namespace Quelto.App.Tests;

public sealed class PreloaderTests
{
    [Fact]
    public void The_bar_starts_hidden_shows_a_download_s_share_and_goes_with_nothing_to_show_or_when_its_post_is_gone()
    {
        using var rig = new Rig();
        var holder = new SceneObject("Preloader");
        holder.SetActive(false);
        var bar = new SceneObject("Bar", holder.Transform).Add<Image>();
        var fill = new SceneObject("Fill", bar.Transform).Add<Image>().RectTransform;
        var preloader = holder.Add<Feed.Preloader>(made => (made.progressBar, made.progress) = (bar, fill));
        holder.SetActive(true);
        Assert.False(bar.SceneObject.ActiveSelf);

        preloader.OnProgress(0.5f);
        Assert.Equal((true, new Vector3(0.5f, 1, 0)), (bar.SceneObject.ActiveSelf, fill.LocalScale));
        preloader.OnProgress(0);
        Assert.False(bar.SceneObject.ActiveSelf);

        // The fill still at 0.5 afterwards shows two things: the earlier 0 only hid the bar, and
        // the 0.7 was dropped.
        preloader.DestroyNow();
        preloader.OnProgress(0.7f);
        Assert.Equal((false, 0.5f), (bar.SceneObject.ActiveSelf, fill.LocalScale.X));
    }
}
