/*
 * InvokeEvent raises the entry of GPEvents at the given index, counted from 0; an index that
 * HasIndex turns down raises nothing.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

public sealed class GPEvent
{
    public SceneEvent GroundPlaneEvent = new();

    public void Invoke() => GroundPlaneEvent.Invoke();
}

/// <summary>The numbered events of a floor scene.</summary>
public sealed class GroundPlaneEvents : Behaviour
{
    public GPEvent[] GPEvents = [];

    public void InvokeEvent(int index)
    {
        if (this.HasIndex(GPEvents, index, nameof(GPEvents)))
            GPEvents[index].Invoke();
    }
}
