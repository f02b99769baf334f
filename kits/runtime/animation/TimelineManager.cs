namespace Kits.Runtime;

/// <summary>Plays timelines by number, or round and round in an order that is shuffled once.</summary>
public sealed class TimelineManager : Behaviour
{
    public TimelinePlayer _playableDirector = null!;
    public Timeline[] _timelines = [];
    public SceneEvent _onStartTimeline = new();
    public SceneEvent _onEndTimeline = new();

    private List<int> randomIndexList = [];
    private int _curRndIndex;

    public void PlayRandomTimeline()
    {
        if (!this.HasIndex(randomIndexList, _curRndIndex, nameof(_timelines)))
            return;

        int number = randomIndexList[_curRndIndex];
        _curRndIndex = (_curRndIndex + 1) % randomIndexList.Count;
        Log.Info(_timelines[number].Name, this);
        PlayTimeline(number);
    }

    /// <summary>Each timeline once, shuffled by taking the first out and putting it back at a random place, once a timeline.</summary>
    protected override void OnFirstFrame()
    {
        randomIndexList = [.. Enumerable.Range(0, _timelines.Length)];
        for (int i = 0; i < randomIndexList.Count; i++)
        {
            int first = randomIndexList[0];
            randomIndexList.RemoveAt(0);
            randomIndexList.Insert(Rng.Range(0, randomIndexList.Count + 1), first);
        }
    }

    public void PlayTimeline(int number)
    {
        if (_timelines.ElementAtOrDefault(number) is not { } timeline)
        {
            Log.Info("Timeline Number Out Of Range", this);
            return;
        }

        _playableDirector.Play(timeline);

        // The wait of a timeline that this one replaced goes: its end would be announced while this one still plays, and this
        // one's own end never.
        CancelCalls();
        CallAfter(timeline.Duration, _onEndTimeline.Invoke);
        _onStartTimeline.Invoke();
    }
}
