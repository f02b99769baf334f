namespace Quelto.Client.Entity;

/// <summary>A teacher on the wire.</summary>
public sealed class Character
{
    public int character_id;
    public string name = "", avatar_uri = "";
    public int[] topic_id = [];
}

/// <summary>A topic on the wire.</summary>
public sealed class Topic
{
    public int topic_id, character_id;
    public string schema = "", title = "", description = "";
    public int age_limit;
    public bool auto_follow, is_follow;
}

/// <summary>A post on the wire.</summary>
public sealed class Post
{
    public int post_id, topic_id;
    public string title = "", cover_url = "", schema = "";
    public long published;
    public bool is_readed;
    public bool? is_liked;
    public int reads, likes, dislikes;
    public Bundles bundles = new();
    public Playlist? playlist;
    public AudioBook[] audiobooks = [];
}

/// <summary>A post's files: those built for this platform, and those for any.</summary>
public sealed class Bundles
{
    public File[] platform = [], any = [];
}

/// <summary>One file of a post.</summary>
public sealed class File
{
    public int file_id;
    public string name = "";
    public bool is_main, is_lazy_load;
    public int version, size;
    public string md5sum = "", url = "";
}
