namespace Quelto.Engine;

/// <summary>Two colliders that overlap or are in contact. The vectors, which only contacts have, are as the first one sees them.</summary>
internal readonly record struct Meeting(CollisionVolume A, CollisionVolume B, Vector3 Point = default, Vector3 Normal = default,
    Vector3 RelativeVelocity = default)
{
    public Meeting Reversed => new(B, A, Point, -Normal, -RelativeVelocity);
}

/// <summary>Compares each step's meetings with those of the step before and tells both sides what began, lasts and ended.</summary>
internal sealed class MeetingLedger(Callback enter, Callback stay, Callback exit)
{
    private Page _now = new();
    private Page _before = new();

    public void Record(in Meeting meeting)
    {
        long key = KeyOf(meeting);
        if (_now.Keys.Add(key))
            _now.Meetings.Add((key, meeting));
    }

    public void Announce()
    {
        foreach ((long key, Meeting meeting) in _before.Meetings)
        {
            if (!_now.Keys.Contains(key))
                Announce(exit, key, meeting);
        }

        foreach ((long key, Meeting meeting) in _now.Meetings)
            Announce(_before.Keys.Contains(key) ? stay : enter, key, meeting);

        (_before, _now) = (_now, _before);
        _now.Keys.Clear();
        _now.Meetings.Clear();
    }

    private static long KeyOf(in Meeting meeting) =>
        ((long)Math.Min(meeting.A.Activation, meeting.B.Activation) << 32) | (uint)Math.Max(meeting.A.Activation, meeting.B.Activation);

    private static void Announce(Callback callback, long key, in Meeting meeting)
    {
        // A collider that was switched off, even by an earlier callback of this step, leaves without a word.
        if (!meeting.A.IsRunning || !meeting.B.IsRunning || key != KeyOf(meeting))
            return;

        Tell(callback, meeting);
        Tell(callback, meeting.Reversed);
    }

    private static void Tell(Callback callback, in Meeting meeting)
    {
        if (!meeting.A.IsAlive || !meeting.B.IsAlive)
            return;

        SceneObject? mover = meeting.A.Mover?.SceneObject;
        Behaviour.Tell(meeting.A.SceneObject, callback, meeting);
        if (mover is not null && mover != meeting.A.SceneObject)
            Behaviour.Tell(mover, callback, meeting);
    }

    private sealed class Page
    {
        public HashSet<long> Keys { get; } = [];

        public List<(long Key, Meeting Meeting)> Meetings { get; } = [];
    }
}
