namespace Quelto.Engine;

/// <summary>Plays named clips when told to: the simple way to animate, where no state machine is needed.</summary>
public sealed class ClipPlayer : ClipDriver, IContentChecked
{
    public const float DefaultFade = 0.3f;

    /// <summary>Whether the default clip starts whenever the player is activated.</summary>
    public bool PlayAutomatically = true;

    private AnimationClip? _clip;
    private WrapMode _wrap;
    private ClipDeck? _deck;

    /// <summary>The default clip. In content it may be the name of one of the player's clips.</summary>
    [Serialized]
    public AnimationClip? Clip
    {
        get => _clip is { IsBareName: true } && Clips.TryGetValue(_clip.Name, out AnimationClip? listed) ? listed : _clip;
        set => _clip = value;
    }

    /// <summary>The wrap mode of clips that have none of their own. Set in code, it holds for all the clips.</summary>
    [Serialized]
    public WrapMode Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            if (_deck is null)
                return;

            _deck.Wrap = value;
            foreach (ClipState state in _deck.States)
                state.Wrap = value;
        }
    }

    public IReadOnlyList<ClipState> States => Deck.States;

    public bool IsPlaying => Deck.IsPlaying;

    [Serialized]
    private Dictionary<string, AnimationClip> Clips { get; set; } = [];

    private ClipDeck Deck
    {
        get
        {
            if (_deck is null)
            {
                _deck = ClipDeck.Of(Clips, Mixer);
                _deck.Wrap = _wrap;
                DefaultState();
            }

            return _deck;
        }
    }

    /// <summary>The state of a named clip, or null.</summary>
    public ClipState? this[string name] => Deck.Find(name);

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    public void AddClip(AnimationClip clip, string name)
    {
        Deck.Add(name, clip);
        Clips = Deck.States.ToDictionary(state => state.Name, state => state.Clip);
    }

    public void RemoveClip(string name)
    {
        Deck.Remove(name);
        Clips = Deck.States.ToDictionary(state => state.Name, state => state.Clip);
    }

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play() => Start(DefaultState(), 0);

    /// <summary>Plays a clip and stops the others of its layer. The clip that is playing is not rewound.</summary>
    public bool Play(string name) => Start(Deck.FindOrWarn(name), 0);

    public void CrossFade(string name) => CrossFade(name, DefaultFade);

    public void CrossFade(string name, float seconds) => Start(Deck.FindOrWarn(name), seconds);

    /// <summary>Plays a clip after those playing and queued on its layer.</summary>
    public void PlayQueued(string name) => CrossFadeQueued(name, 0);

    public void CrossFadeQueued(string name, float seconds = DefaultFade)
    {
        if (Deck.FindOrWarn(name) is { } state)
            Deck.Enqueue(state, seconds);
    }

    /// <summary>Stops and rewinds every clip. The pose stays.</summary>
    public void Stop() => Deck.StopAll();

    public void Stop(string name)
    {
        if (this[name] is { } state)
            Deck.Stop(state);
    }

    public void Rewind()
    {
        foreach (ClipState state in Deck.States)
            state.Time = 0;
    }

    public void Rewind(string name) => this[name]?.Time = 0;

    /// <summary>Poses the object now, as the playing clips stand.</summary>
    public void Sample() => Deck.Sample();

    void IContentChecked.Check(ContentNode node, ContentReader reader) =>
        AnimationClip.CheckAgainstModel(Clips.Values.Append(Clip).OfType<AnimationClip>(), SceneObject, node, reader);

    protected override void OnActivated()
    {
        base.OnActivated();
        if (PlayAutomatically && !IsPlaying)
            Play();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (!SceneObject.IsActive)
            _deck?.StopAll();
    }

    private protected override void Advance(float delta) => _deck?.Advance(delta);

    private ClipState? DefaultState()
    {
        if (Clip is not { } clip)
            return null;

        return Deck.States.Find(state => state.Clip == clip)
            ?? (clip.IsBareName ? Deck.Find(clip.Name) : null)
            ?? Deck.Add(clip.Name.Length > 0 ? clip.Name : "default", clip);
    }

    private bool Start(ClipState? state, float fade)
    {
        if (state is not null)
            Deck.Play(state, fade);

        return state is not null;
    }
}
