/*
 * Fills a player with tracks from one source and starts one of them. The source fields and
 * StartTrack must be set before the first frame, when OnFirstFrame picks the source and requests
 * its tracks. The answer goes to PlayTracks, which builds the rows and begins playback, and
 * ShowCurrent marks the row whose index is current.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>Plays the popular tracks, an album or a playlist: whichever one of them it is given.</summary>
public sealed class MusicPlayScreen : PlayScreen
{
    public Music.Track trackPrefab = null!;
    [NotSerialized] public bool IsTopTracks;
    [NotSerialized] public Track? StartTrack;
    [NotSerialized] public Album? Album;
    [NotSerialized] public Playlist? Playlist;
    [NotSerialized] public bool showTitle;

    /// <summary>
    /// Rows are added in track order, so a row's index here is also its track's index.
    /// </summary>
    private readonly List<Music.Track> trackViews = [];
    private List<Track> tracks = [];

    protected override int TrackCount => tracks.Count;

    protected override void OnFirstFrame()
    {
        var play = WhileLive<List<Track>>(PlayTracks);
        // The order decides when several are set: popular tracks win over an album, and an album
        // over a playlist. With none set, nothing is requested.
        if (IsTopTracks)
        {
            cover.Title = "Популярные";
            Client.Music.TopTrackList(0, play, OnError);
        }
        else if (Album != null)
        {
            cover.Title = Album.Title;
            Album.CoverHD(ShowCover, LogError);
            Album.Tracks(play, OnError);
        }
        else if (Playlist != null)
        {
            if (showTitle)
            {
                cover.Title = Playlist.Title;
                cover.ShowTitle();
            }

            Playlist.Cover(ShowCover, LogError);
            Playlist.FetchTracks(play, OnError);
        }
    }

    protected override void Request(int index, int time, Action onPlay) => playback.PlayTrack(tracks[index], time, onPlay);

    protected override void ShowCurrent()
    {
        foreach (var (index, row) in trackViews.Index())
            row.Playing(index == current);
    }

    private void PlayTracks(List<Track> list)
    {
        tracks = list;
        // The lower-case playlist is the container for the rows, while Playlist is the source of
        // the tracks.
        Fill(playlist, trackPrefab, tracks.Index(), (row, track) =>
        {
            row.Model(track.Item);
            row.onPlay = () => PlayTrack(track.Index);
            trackViews.Add(row);
            RegisterSelectable(row.PlayButton);
        });

        // Without a StartTrack the first element matches, giving 0. An empty list, or a StartTrack
        // that is not in it, gives -1 and nothing starts.
        if (tracks.FindIndex(track => StartTrack == null || track.Id == StartTrack.Id) is >= 0 and var first)
            PlayTrack(first);
    }
}
