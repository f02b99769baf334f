namespace sdk_feed.Games.ZinvutunServices;

/// <summary>Gives the list of chapters a height for the number of its entries, once the player has had time to be set up.</summary>
public sealed class FeedZinvutunAudioBooksHeightChanger : Behaviour
{
    private const float StartDelay = 1;

    [Serialized] private RectTransform? _playlist;
    [Serialized] private float _minPlayerScale = 0.2f;
    [Serialized] private float _playlistElementScale = 0.2f;
    [Serialized] private int _maxCountPlaylistElements = 4;

    protected override void OnFirstFrame() => StartRoutine(Change());

    private IEnumerator Change()
    {
        yield return Wait.Seconds(StartDelay);
        if (Get<FeedZinvutunAudioBooksPlayer>() is not { } player || _playlist is null)
            yield break;

        int count = player.MaxCountTracks;
        float scale = _minPlayerScale + (count >= 2 ? _playlistElementScale * Math.Min(_maxCountPlaylistElements, count - 1) : 0);
        float width = _playlist.Size.X;
        _playlist.SetSize(Axis.Vertical, _playlist.Size.Y * scale);
        _playlist.SetSize(Axis.Horizontal, width);
    }
}
