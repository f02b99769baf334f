using sdk_feed.Common.Transform;

namespace Kits.Feed.Tests;

public class MoverTests
{
    [Fact]
    public void A_mover_shifts_by_its_point_from_where_it_stands_and_goes_back_to_where_it_began_also_within_the_first_second()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Box", "position": [1, 0, 0],
               "sdk_feed.Common.Transform.FeedMoveTo": { "_targetType": "ShiftToPoint", "_targetPoint": [0, 1, 0], "_duration": 0.2 } }]
            """);
        rig.Step();
        var (mover, box) = (rig.Find<FeedMoveTo>(), rig.Find("Box").Transform);

        mover.Move();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 1, 0), box.Position);
        mover.Move();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 2, 0), box.Position);

        mover.ReverseMove();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
    }
}
