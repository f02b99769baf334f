namespace Quelto.Engine;

/// <summary>A clip whose tracks have found their properties on one object.</summary>
internal sealed class BoundClip
{
    private readonly BoundTrack[] _tracks;
    private readonly float _keyOffset;
    private readonly float _keyRate = 1;
    private readonly bool _leavesPose;

    public BoundClip(AnimationClip clip, ClipMixer mixer)
    {
        clip.ResolveFor(mixer.Root);
        Clip = clip;
        Length = clip.Length;
        Wrap = clip.Wrap;
        RootVelocity = clip.RootVelocity;
        RootTurnRate = clip.RootTurnRate;

        AnimationClip keyed = clip;
        for (; keyed.Source is { } source; keyed = source)
        {
            float rate = keyed.Length > 0 ? MathF.CopySign(source.Length / keyed.Length, keyed.Speed) : 0;
            _keyOffset = _keyOffset * rate + (keyed.Speed < 0 ? source.Length : 0);
            _keyRate *= rate;
            RootVelocity += source.RootVelocity * _keyRate;
            RootTurnRate += source.RootTurnRate * _keyRate;
        }

        _leavesPose = keyed.LeavesPose;
        // An array, not a list: the framework's list of a value such as this comes compiled for none, and the first clip bound in a
        // run would compile it on the main thread.
        var tracks = new BoundTrack[keyed.Tracks.Count];
        int count = 0;
        foreach (AnimationTrack track in keyed.Tracks)
        {
            if (mixer.ChannelFor(track, keyed) is not { } channel)
                continue;

            Combine combine = !keyed.IsRelative || track.Target.IsDiscrete ? Combine.Replace
                : track.Target.IsRotation ? Combine.Turn
                : track.Target.IsScale ? Combine.Multiply
                : Combine.Add;
            tracks[count++] = track.Objects is null
                ? new BoundTrack(track, channel, combine, 0)
                : new BoundTrack(track, channel, Combine.Index, channel.Adopt(track.Objects));
        }

        _tracks = new BoundTrack[count];
        for (int i = 0; i < count; i++)
            _tracks[i] = tracks[i];
    }

    private enum Combine
    {
        Replace,
        Add,
        Multiply,
        Turn,
        Index,
    }

    public AnimationClip Clip { get; }

    // Kept here because a clip that names a model's clip has another source on every model.
    public float Length { get; }

    public WrapMode Wrap { get; }

    public Vector3 RootVelocity { get; }

    public float RootTurnRate { get; }

    /// <summary>Where in the clip a running time is.</summary>
    public float Wrapped(float time, WrapMode wrap) => Length <= 0 ? 0 : wrap switch
    {
        WrapMode.Loop => time - MathF.Floor(time / Length) * Length,
        WrapMode.PingPong => Length - MathF.Abs(time - MathF.Floor(time / (2 * Length)) * 2 * Length - Length),
        _ => Math.Clamp(time, 0, Length),
    };

    public void AddToChannels(float time, float weight)
    {
        float keyTime = _keyOffset + time * _keyRate;
        for (int i = 0; i < _tracks.Length; i++)
        {
            ref BoundTrack bound = ref _tracks[i];
            Vector4 value = bound.Track.Sample(keyTime, ref bound.Cursor);
            Channel channel = bound.Channel;
            value = bound.Combine switch
            {
                Combine.Replace => value,
                Combine.Add => channel.Rest + value,
                Combine.Multiply => channel.Rest * value,
                Combine.Turn => (channel.Rest.AsQuaternion() * value.AsQuaternion()).ToVector4(),
                _ => new Vector4(value.X + bound.FirstIndex, 0, 0, 0),
            };
            channel.Add(value, weight, _leavesPose);
        }
    }

    /// <summary>
    /// Lists, in the order met, the events between two running times; one right at the first only for a clip that is setting out.
    /// </summary>
    public void CollectEvents(float from, float to, WrapMode wrap, bool settingOut, List<AnimationEvent> due)
    {
        ReadOnlySpan<AnimationEvent> events = Clip.EventSpan;
        if (events.IsEmpty)
            return;

        const int MostCyclesAFrame = 16;
        bool cycles = Length > 0 && wrap is WrapMode.Loop or WrapMode.PingPong;
        int direction = to < from ? -1 : 1;
        int cycle = cycles ? (int)MathF.Floor(from / Length) : 0;

        // One cycle more is tried, since its first moment may be the very moment reached.
        int count = cycles ? Math.Min(Math.Abs((int)MathF.Floor(to / Length) - cycle), MostCyclesAFrame) + 2 : 1;
        for (; count > 0; count--, cycle += direction)
        {
            bool mirrored = wrap == WrapMode.PingPong && (cycle & 1) != 0;
            for (int i = 0; i < events.Length; i++)
            {
                AnimationEvent candidate = events[mirrored == direction < 0 ? i : events.Length - 1 - i];
                float time = Math.Clamp(candidate.TimeIn(Length), 0, Length);

                // The turning points belong to the forward pass, or they would fire twice.
                if (mirrored && (time == 0 || time == Length))
                    continue;

                float moment = cycle * Length + (mirrored ? Length - time : time);
                if (((moment - from) * direction > 0 || (settingOut && moment == from)) && (to - moment) * direction >= 0)
                    due.Add(candidate);
            }
        }
    }

    private struct BoundTrack(AnimationTrack track, Channel channel, Combine combine, int firstIndex)
    {
        public readonly AnimationTrack Track = track;
        public readonly Channel Channel = channel;
        public readonly Combine Combine = combine;
        public readonly int FirstIndex = firstIndex;
        public int Cursor;
    }
}
