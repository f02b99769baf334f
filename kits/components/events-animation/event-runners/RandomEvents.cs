using Kits.Runtime;

namespace APilvatur;

public sealed class RandomEvent
{
    public SceneEvent Event = new();
}

/// <summary>Raises one event of a list by chance.</summary>
public sealed class RandomEvents : Behaviour
{
    /// <summary>Walks through the shuffled list, so that each event comes once a pass.</summary>
    public bool notTooRandom;

    /// <summary>Shuffles with one move fewer.</summary>
    public bool UseEngineRandom;

    public bool shakeOnEnable = true;
    public bool shakeAfterReached = true;
    public List<RandomEvent> randomEventsList = [];

    private int _curEvent;

    protected override void OnFirstFrame()
    {
        if (shakeOnEnable)
            ShakeEvents();
    }

    public void ShakeEvents()
    {
        int count = randomEventsList.Count;
        for (int moves = UseEngineRandom ? count : count + 1; moves > 0 && count > 0; moves--)
        {
            var first = randomEventsList[0];
            randomEventsList.RemoveAt(0);
            randomEventsList.Insert(Rng.Range(0, count), first);
        }
    }

    public void InvokeRandomEvent()
    {
        if (!this.HasIndex(randomEventsList, 0, nameof(randomEventsList)))
            return;

        var entry = notTooRandom ? randomEventsList[NumberEvent()] : Rng.Pick(randomEventsList);
        if (notTooRandom)
            _curEvent++;

        entry.Event.Invoke();
    }

    /// <summary>The place of the walk; past the end it starts a new pass.</summary>
    public int NumberEvent()
    {
        if (_curEvent < randomEventsList.Count)
            return _curEvent;

        if (shakeAfterReached)
            ShakeEvents();

        return _curEvent = 0;
    }
}
