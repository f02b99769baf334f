/*
 * Fills the music tab's rows and its search grid, and passes taps on to the handlers it is given.
 * LoadShowcase empties and hides the rows, then sends five separate requests, each of whose
 * answers reveals and fills its own section. OnActivated attaches the "show all" actions and
 * OnDeactivated removes them, so the two must cover the same sections. Search leaves the rows
 * alone and puts its albums in the grid, built by the same FillAlbums as the album rows.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>The market's music tab. Each section appears when its answer does.</summary>
public sealed class MusicScreen : ShowcaseScreen
{
    public Music.Section topTrackSection = null!;
    public Music.Section topAlbumSection = null!;
    public Music.Section kidsAlbumSection = null!;
    public Music.Section recentAlbumSection = null!;
    public Music.Section fairyTaleAlbumSection = null!;
    public Music.TopTrack topTrack_1 = null!, topTrack_2 = null!, topTrack_3 = null!;
    public Music.Album albumPrefab = null!;
    public Music.KidsAlbum kidsAlbumPrefab = null!;

    /// <summary>Without a track, the popular ones start at the first.</summary>
    [NotSerialized] public Action<Track?>? onPlayTrack;
    [NotSerialized] public Action<Album>? onPlayAlbum;
    [NotSerialized] public Action<Playlist, bool>? onPlayPlaylist;
    [NotSerialized] public Action<string, MusicSectionAllScreen.Get>? onShowAlbums;

    protected override void OnActivated()
    {
        base.OnActivated();
        // Null stands for no particular track, unlike a tap on one of the three cells, which
        // passes its own.
        topTrackSection.OnShowAll(() => onPlayTrack?.Invoke(null));
        Offer(recentAlbumSection, "Новинки", Client.Music.RecentAlbums);
        Offer(fairyTaleAlbumSection, "Аудиосказки", Client.Music.FairyTaleAlbums);
        // The full list comes from TopAlbums, whereas the row itself is filled from
        // TopAlbumRotation, so the two need not hold the same albums.
        Offer(topAlbumSection, "Популярные альбомы", Client.Music.TopAlbums);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // The kids' section is absent because OnActivated gives it no "show all" action. A section
        // offered there has to be listed here too.
        foreach (var section in new[] { topTrackSection, recentAlbumSection, fairyTaleAlbumSection, topAlbumSection })
            section.RemoveShowAll();
    }

    protected override void LoadShowcase()
    {
        ClearShowcase();
        // All five are hidden before the requests go out, so a section whose request fails stays
        // hidden instead of standing empty.
        foreach (var section in new[] { topTrackSection, topAlbumSection, kidsAlbumSection, recentAlbumSection, fairyTaleAlbumSection })
            section.SceneObject.SetActive(false);

        Client.Music.TopTrackRotation(WhileLive<List<Track>>(ShowTopTracks), OnError);
        Client.Music.TopAlbumRotation(WhileLive<List<Album>>(ShowTopAlbums), OnError);
        Client.Music.KidsPlaylists(WhileLive<List<Playlist>>(ShowKidsPlaylists), OnError);
        Client.Music.RecentAlbums(WhileLive<List<Album>>(ShowRecentAlbums), OnError);
        Client.Music.FairyTaleAlbums(WhileLive<List<Album>>(ShowFairyTaleAlbums), OnError);
    }

    protected override void Search(string query)
    {
        ClearSearch();
        // The answer is shown as albums, so a tap on a result goes to onPlayAlbum and not to
        // onPlayPlaylist.
        Client.Music.SearchKidsAlbums(query, Found<Album>(query, GridShape.Albums, (_, albums) => ShowSearchAlbums(albums)), OnError);
    }

    public void ShowTopAlbums(List<Album> albums) => ShowAlbums(topAlbumSection, albums);

    public void ShowRecentAlbums(List<Album> albums) => ShowAlbums(recentAlbumSection, albums);

    public void ShowFairyTaleAlbums(List<Album> albums) => ShowAlbums(fairyTaleAlbumSection, albums);

    public void ShowSearchAlbums(List<Album> albums) => FillAlbums(gridLayout.RectTransform, albums);

    /// <summary>Takes away the cells of the rows; the three popular tracks stay, as their places are fixed.</summary>
    public void ClearShowcase()
    {
        // This row holds cells of another type, so clearing it for Music.Album along with the
        // others would not name its cells.
        Clear<Music.KidsAlbum>(kidsAlbumSection.content);
        foreach (var section in new[] { topAlbumSection, recentAlbumSection, fairyTaleAlbumSection })
            Clear<Music.Album>(section.content);
    }

    public void ClearSearch() => Clear<Music.Album>(gridLayout.RectTransform);

    private void Offer(Music.Section section, string title, MusicSectionAllScreen.Get getAlbums) =>
        section.OnShowAll(() => onShowAlbums?.Invoke(title, getAlbums));

    private void ShowTopTracks(List<Track> tracks)
    {
        // An empty answer keeps this section hidden, whereas the album and kids' sections appear
        // even for an empty list.
        topTrackSection.SceneObject.SetActive(tracks.Count > 0);
        foreach (var (place, cell) in new[] { topTrack_1, topTrack_2, topTrack_3 }.Index())
        {
            // With two tracks, places 0 and 1 are filled and the third cell is hidden. The check
            // below then skips it, as tracks[2] would be out of range.
            cell.SceneObject.SetActive(place < tracks.Count);
            if (place >= tracks.Count)
                continue;

            cell.Model(tracks[place]);
            // The loop gives each pass its own place, so each cell keeps playing its own track.
            cell.onPlay = () => onPlayTrack?.Invoke(tracks[place]);
        }
    }

    private void ShowKidsPlaylists(List<Playlist> playlists)
    {
        kidsAlbumSection.SceneObject.SetActive(true);
        Fill(kidsAlbumSection.content, kidsAlbumPrefab, playlists, (cell, playlist) =>
        {
            cell.Model(playlist);
            cell.onPlay = () => onPlayPlaylist?.Invoke(playlist, true);
        });
    }

    private void ShowAlbums(Music.Section section, List<Album> albums)
    {
        section.SceneObject.SetActive(true);
        FillAlbums(section.content, albums);
    }

    private void FillAlbums(RectTransform container, List<Album> albums) => Fill(container, albumPrefab, albums, (cell, album) =>
    {
        cell.Model(album);
        // The handler is read at the tap and not when the cell is filled, so one assigned later
        // still takes effect.
        cell.onPlay = () => onPlayAlbum?.Invoke(album);
    });
}
