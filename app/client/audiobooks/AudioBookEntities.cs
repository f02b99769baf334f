namespace Quelto.Client.Entity;

/// <summary>An audio book on the wire. The position is the profile's, and comes only by the profile's paths.</summary>
public sealed class AudioBook
{
    public int book_id;
    public string title = "", author = "", reader = "", annotation = "", copyrights_title = "";
    public long? date_written_s;
    public int size, duration;
    public string cover_url = "";
    public float rating;
    public int current_position, current_file_id;
    public string fragment_url = "";
    public int fragment_duration;
    public AudioBookGenre[] genres = [];
    public AudioBookFile[] files = [];
}

/// <summary>A file of an audio book on the wire.</summary>
public sealed class AudioBookFile
{
    public int file_id, book_id, group_id;
    public string filename = "";
    public int size, duration;
    public string? cover_url;
}

/// <summary>A genre on the wire.</summary>
public sealed class AudioBookGenre
{
    public int genre_id;
    public string title = "";
    public AudioBook[] books = [];
}

/// <summary>Where a profile left a book, in seconds.</summary>
public sealed record AudioBookPlayingPosition(int file_id, int position);
