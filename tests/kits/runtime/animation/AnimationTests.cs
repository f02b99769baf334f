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
    public void Animators_at_and_below_keep_to_unscaled_time_unless_some_are_listed()
    {
        using var rig = new Rig();
        var host = new SceneObject("Host");
        host.SetActive(false);
        var own = host.Add<Animator>();
        var child = new SceneObject("Child", host.Transform);
        child.SetActive(false);
        var below = child.Add<Animator>();
        var listed = new SceneObject("Listed").Add<Animator>();
        host.Add<SetAnimatorParameters>();
        host.SetActive(true);
        Assert.Equal((true, true, false), (own.UsesUnscaledTime, below.UsesUnscaledTime, listed.UsesUnscaledTime));

        var other = new SceneObject("Other");
        other.SetActive(false);
        var passedOver = other.Add<Animator>();
        other.Add<SetAnimatorParameters>(made => made.animators = [listed]);
        other.SetActive(true);
        Assert.Equal((true, false), (listed.UsesUnscaledTime, passedOver.UsesUnscaledTime));
    }

    [Fact]
    public void A_saved_state_survives_one_hiding()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<Animator>("Lion");
        var confetti = page.Find<ParticleEmitter>("Confetti");
        Assert.False(confetti.IsEmitting);
        lion.SetBool("Dancing", true);
        page.Until(() => lion.IsInState("dance"));
        Assert.True(confetti.IsEmitting);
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
