using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class AnimationTests
{
    [Fact]
    public void A_timeline_that_replaces_another_announces_its_own_end_only()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var ring = page.Find<TimelineManager>();
        ring.PlayTimeline(0);
        page.Run(0.5f);
        ring.PlayTimeline(1);
        page.Run(1.5f);
        Assert.Equal(0, page.TimesPlayed("right"));
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("right"));
    }

    [Fact]
    public void A_saved_state_survives_one_hiding()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<Animator>("Lion");
        lion.SetBool("Dancing", true);
        page.Until(() => lion.IsInState("dance"));
        lion.Require<AnimatorStateKeeper>().SaveState();
        HideAndShow();
        Assert.True(lion.IsInState("dance") && lion.GetBool("Dancing"));
        HideAndShow();
        Assert.False(lion.GetBool("Dancing"));

        void HideAndShow()
        {
            lion.SceneObject.SetActive(false);
            lion.SceneObject.SetActive(true);
            page.Step();
        }
    }
}
