using Book.VEDASRER_MOTHERS_DAY;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class CurrentPageTests
{
    [Fact]
    public void A_page_lost_for_good_leaves_the_page_played_now_current()
    {
        using var page = Stage.OpenPage("dog_holiday/packing");
        page.Run(1);
        var packing = page.Find<TrackablePage8>();
        Assert.Same(packing, LusnutemBehaviourCtrl.CurrentTarget);

        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        page.Lay("packing", "flags");
        page.Run(2);
        var flags = page.Find<TrackablePage9>();
        Assert.True(flags.IsCreated);
        page.Lay("flags");
        page.Run(5);
        Assert.False(packing.IsCreated);
        Assert.Same(flags, LusnutemBehaviourCtrl.CurrentTarget);
        Assert.Null(LusnutemBehaviourCtrl.Current<TrackablePage8>());

        page.TurnTo("packing");
        page.Run(1);
        Assert.Same(packing, LusnutemBehaviourCtrl.CurrentTarget);
    }
}
