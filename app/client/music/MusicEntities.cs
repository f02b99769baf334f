namespace Quelto.Client.Entity;

/// <summary>A release on the wire. Its cover's address holds "{size}".</summary>
public sealed class Album
{
    public int release_id;
    public string credits = "", title = "";
    public string? cover_url;
    public Track[] tracks = [];
}

/// <summary>A playlist on the wire; lists of playlists leave the tracks out.</summary>
public sealed class Playlist
{
    public int playlist_id;
    public string title = "";
    public string? cover_url;
    public Track[]? tracks;
}

/// <summary>A track on the wire.</summary>
public sealed class Track
{
    public int track_id;
    public string credits = "", title = "";
    public int duration;

    /// <summary>Where a track can be played from.</summary>
    public sealed class Stream
    {
        public string url = "";
    }
}

/// <summary>The music partner's token, and the seconds for which it holds.</summary>
public sealed class ZvukToken : ISecretAnswer
{
    public string access_token = "";
    public int expires_in;
}
