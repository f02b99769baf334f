using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>A level of the rover game. It reads from the settings, and writes its best time back into them.</summary>
internal readonly struct MarsLevel(JSON.ANode? node)
{
    public int Limit => Seconds("time");

    /// <summary>The limit as the settings give it, in plain numbers.</summary>
    public string LimitText => FormattableString.Invariant($"{node.Member("time").Integer("minutes")}:{node.Member("time").Integer("seconds")}:000");

    /// <summary>Minutes and seconds of two places each, and the milliseconds as they are: 1 min 5 s 7 ms reads 01:05:7.</summary>
    public static string Clock(TimeSpan time) => FormattableString.Invariant($"{(int)time.TotalMinutes:D2}:{time.Seconds:D2}:{time.Milliseconds:D}");

    public int Minerals => node.Integer("minerals");

    public bool IsPlayed => node.Flag("played");

    public string Record => node.Text("record");

    /// <summary>From 0 to 3; none is decided by a best time that equals the limit.</summary>
    public int? Medals => node.Integer("record_time") switch
    {
        var best when best > Limit => 0,
        var best when best < Seconds("high_time") => 3,
        var best when best < Seconds("middle_time") => 2,
        var best when best < Limit => 1,
        _ => null,
    };

    public void Win(int seconds, string shownTime)
    {
        node.SetFlag("played", true);
        if (node is null || seconds >= node.Integer("record_time"))
            return;

        node["record_time"] = new JSON.Data(seconds);
        node["record"] = new JSON.Data(shownTime);
    }

    private int Seconds(string key) => node.Member(key).Integer("minutes") * 60 + node.Member(key).Integer("seconds");
}
