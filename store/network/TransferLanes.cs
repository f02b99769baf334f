using System.Threading.Tasks;

namespace Qel.Store.Network;

/// <summary>
/// Lets a fixed number of transfers use the network at once. A freed lane goes to the next one at once, not a frame later.
/// </summary>
internal sealed class TransferLanes(int count)
{
    private readonly PriorityQueue<TaskCompletionSource, (long Rank, long Arrival)> _waiting = new();
    private int _free = count;
    private long _arrivals;

    /// <summary>Completes when the caller has a lane: higher priorities first, equal ones in the order in which they asked.</summary>
    public System.Threading.Tasks.Task Enter(int priority)
    {
        var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_waiting)
        {
            if (_free > 0)
            {
                _free--;
                turn.SetResult();
            }
            else
            {
                _waiting.Enqueue(turn, (-(long)priority, _arrivals++));
            }
        }

        return turn.Task;
    }

    public void Leave()
    {
        lock (_waiting)
        {
            if (_waiting.TryDequeue(out var next, out _))
                next.SetResult();
            else
                _free++;
        }
    }
}
