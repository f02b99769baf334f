/*
 * Checks with one channel and two listeners that a raised event reaches listeners in order of
 * activation and skips those switched off.
 */
using ATelkekit.Events;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class EventChannelTests
{
    [Fact]
    public void Listeners_respond_in_the_order_they_became_active_and_only_while_active()
    {
        using var rig = new Rig();
        var channel = new EventChannel();
        // Raised before anyone listens, which must pass without a failure.
        channel.RaiseEvent();

        var heard = new List<string>();
        EventChannelListener Listen(string name)
        {
            var listener = new SceneObject(name).Add<EventChannelListener>();
            listener.eventChannel = channel;
            listener.OnEventRaised.AddListener(() => heard.Add(name));
            // Switched off at once, so that the order of creation, late first, differs from the
            // order of activation, early first.
            listener.SceneObject.SetActive(false);
            return listener;
        }

        var (late, early) = (Listen("late"), Listen("early"));
        early.SceneObject.SetActive(true);
        late.SceneObject.SetActive(true);
        channel.RaiseEvent();
        Assert.Equal(["early", "late"], heard);

        early.SceneObject.SetActive(false);
        channel.RaiseEvent();
        Assert.Equal(["early", "late", "late"], heard);
    }
}
