/*
 * Checks the arithmetic of StopToStop without a page: choosing the next stop, carrying an object
 * towards it, and telling which directions are open. Change alters the caller's index in place and
 * returns whether a move begins.
 */
using Kits.Books.Motion;
using Quelto.Harness;

namespace Kits.Books.Tests;

public sealed class StopToStopTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With three stops the indexes run from 0 to 2: from 2, a step of 5 would reach 7, so the
    /// index stays at 2 and no move starts.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, false)]
    [InlineData(2, 1, 2, false)]
    [InlineData(2, 5, 2, false)]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, -1, 0, true)]
    public void A_request_past_either_end_starts_no_move_and_leaves_the_stop_at_that_end(int from, int dir, int after, bool moves)
    {
        int current = from;
        // Tuple elements are evaluated from left to right, so current is read after Change has
        // altered it.
        Assert.Equal((moves, after), (StopToStop.Change(ref current, dir, 3), current));
    }

    [Fact]
    public void The_carried_object_goes_straight_at_its_speed_and_arrives_within_a_tenth_of_its_stop()
    {
        var carried = new SceneObject("Cabin").Transform;
        Vector3 stop = new(0, 1, 0);
        int frames = 0;
        // Only calls that return false are counted; the arriving call is the 91st.
        while (!StopToStop.Approach(carried, stop, 0.6f))
            frames++;

        // 0.01 a frame: 90 frames short of the stop, the 91st within a tenth of it.
        Assert.Equal(90, frames);
        Assert.InRange(Vector3.Distance(carried.Position, stop), 0.09f, 0.1f);
        Assert.Equal((false, true), StopToStop.Ends(0, 3));
        Assert.Equal((true, false), StopToStop.Ends(2, 3));
        Assert.True(StopToStop.Usable(isUp: true, canLiftDown: false, canLiftUp: true));
        Assert.False(StopToStop.Usable(isUp: false, canLiftDown: false, canLiftUp: true));
    }
}
