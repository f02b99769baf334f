using Quelto.Service;

namespace sdk_feed.Games.ZinvutunServices;

/// <summary>Where the tracks of a list come from, and so which service gives their addresses.</summary>
public enum FeedZinvutunPlayerTracksType
{
    Music = 0,
    AudioBooks = 1,
}

/// <summary>A track or a chapter; the duration is in whole seconds.</summary>
public sealed class FeedZinvutunServicePlayerTrack
{
    public FeedZinvutunServicePlayerTrack(Track track) =>
        (Id, Artist, Title, Duration) = (track.Id, track.Artist, track.Title, track.Duration);

    public FeedZinvutunServicePlayerTrack(string artist, AudioFile file) : this(artist, file.Title, file) { }

    public FeedZinvutunServicePlayerTrack(string artist, string title, AudioFile file) =>
        (Id, Artist, Title, Duration) = (file.Id, artist, title, file.Duration);

    /// <summary>What the service is asked the address of.</summary>
    public int Id { get; }
    public string Artist { get; }
    public string Title { get; }
    public int Duration { get; }
}

/// <summary>The tracks of a post in order. An index out of range means the nearest end.</summary>
public sealed class FeedZinvutunServicePlayerTracks(FeedZinvutunPlayerTracksType type, List<FeedZinvutunServicePlayerTrack> tracks)
    : IEnumerable<FeedZinvutunServicePlayerTrack>
{
    private readonly List<FeedZinvutunServicePlayerTrack> _tracks = tracks;

    public FeedZinvutunPlayerTracksType Type { get; } = type;

    public int Count => _tracks.Count;

    /// <summary>Throws on an empty list, which has no track to stand for any index.</summary>
    public FeedZinvutunServicePlayerTrack this[int index] =>
        Count > 0 ? _tracks[RoundIndexInRange(index)] : throw new InvalidOperationException("The list of tracks is empty.");

    public int RoundIndexInRange(int index) => index < 0 ? 0 : index >= Count ? Count - 1 : index;

    public IEnumerator<FeedZinvutunServicePlayerTrack> GetEnumerator() => _tracks.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
