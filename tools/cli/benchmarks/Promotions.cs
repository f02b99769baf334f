using System.Diagnostics.Tracing;
using System.Threading;

namespace Quelto.Tool;

/// <summary>
/// What each collection of the young generations promoted, by the collection's number, which <see cref="GC.CollectionCount"/> of
/// generation 0 gives as it rises: a blocking collection of them takes about as long as what it promotes takes to copy.
/// </summary>
internal sealed class Promotions : EventListener
{
    private readonly Dictionary<long, double> _promotedMB = [];
    private long _last;
    private int _generation;

    /// <summary>The megabytes promoted by the young collections numbered from just after one count up to another.</summary>
    public double Between(long after, long upTo)
    {
        lock (_promotedMB)
            return _promotedMB.Where(gc => gc.Key > after && gc.Key <= upTo).Sum(gc => gc.Value);
    }

    /// <summary>
    /// Waits until the runtime has told of the end of the collection of that number, which it does on a thread of its own a
    /// little after; false if that takes longer than the given real time.
    /// </summary>
    public bool WaitUntilTold(long collection, TimeSpan patience) =>
        System.Threading.SpinWait.SpinUntil(() => Interlocked.Read(ref _last) >= collection, patience);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        if (written.Payload is not { } payload || written.PayloadNames is not { } names)
            return;

        switch (written.EventName)
        {
            // The heap's figures follow the end of the collection that they are of, and a young collection may begin and end
            // while a background one of the oldest generation marks.
            case "GCEnd_V1":
                _generation = Convert.ToInt32(payload[names.IndexOf("Depth")]);
                Interlocked.Exchange(ref _last, Convert.ToInt64(payload[names.IndexOf("Count")]));
                return;
            // A background collection of the oldest generation also reports what it kept, but holds no frame while it marks.
            case "GCHeapStats_V2" when _generation < 2:
                double promoted = Convert.ToDouble(payload[names.IndexOf("TotalPromotedSize0")])
                    + Convert.ToDouble(payload[names.IndexOf("TotalPromotedSize1")]);
                lock (_promotedMB)
                    _promotedMB[Interlocked.Read(ref _last)] = promoted / 1e6;
                return;
        }
    }
}
