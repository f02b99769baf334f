namespace sdk_feed.Games.ZinvutunServices;

/// <summary>An entry of the list of chapters. Its button calls what it was given before its first frame.</summary>
public sealed class FeedZinvutunAudioBooksPlaylistTrack : Behaviour
{
    [Serialized] private Text? _artist;
    [Serialized] private Text? _title;
    [Serialized] private Text? _time;

    private Action? _onClick;
    private Button? _btn;

    public string Artist { set => _artist?.Value = value; }

    public string Title { set => _title?.Value = value; }

    public string Time { set => _time?.Value = value; }

    public bool Interactable
    {
        get => Button?.Interactable ?? false;
        set => Button?.Interactable = value;
    }

    private Button? Button => _btn ??= Get<Button>();

    public void AddListener(Action callback) => _onClick += callback;

    protected override void OnFirstFrame()
    {
        var held = _onClick;
        Button?.OnClick.AddListener(() => held?.Invoke());
    }
}
