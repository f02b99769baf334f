using Qel;

namespace PrincessInstrumental;

/// <summary>
/// The target of an animated object's sound events: a clip's name is looked up in the object's clip list ("AudioClips": name,
/// channel, volume, loop, keep), and every entry of that name is played on the book's audio manager.
/// </summary>
public class AudioEvent : Behaviour
{
    public TextAsset? jsonAudio;

    private JSON.ANode? ja;
    private string _currentChannel = "";
    private AudioManager_OldSdk? _audioManager;

    public string CurrentChannel => _currentChannel;

    protected override void OnFirstFrame()
    {
        ja = jsonAudio is null ? null : JSON.Parse(jsonAudio.Text);
        if (ja?.AsObject?.GetNamesOfAllChildren().Contains("AudioClips") != true || ja["AudioClips"].AsArray is null)
            Log.Error($"AudioEvent on {SceneObject.Name}: its clip list is no object with an \"AudioClips\" list.", this);
        _audioManager = Scenes.Find<AudioManager_OldSdk>();
        if (_audioManager is null)
            Log.Error($"AudioEvent on {SceneObject.Name}: the scene has no AudioManager_OldSdk.", this);
    }

    public void AudioEvent_PlayClip(string clipName)
    {
        _currentChannel = "";
        foreach (JSON.ANode entry in Entries(clipName))
        {
            _currentChannel = entry["chanel"].Value;
            Play(entry);
        }
    }

    /// <summary>As <see cref="AudioEvent_PlayClip"/>, but a channel that already plays this very clip goes on undisturbed.</summary>
    public void AudioEvent_PlayClip_OnEmpty(string clipName)
    {
        _currentChannel = "";
        foreach (JSON.ANode entry in Entries(clipName))
        {
            _currentChannel = entry["chanel"].Value;
            // Looked at, not made: a clip that cannot be loaded leaves no channel behind.
            AudioSource? chanel = _audioManager.IfAlive is { } manager && manager.Chanels.Contains(_currentChannel)
                ? manager.GetAudioChanel(_currentChannel) : null;
            if (chanel is { IsPlaying: true } && chanel.Clip?.Name == clipName)
                continue;

            Play(entry);
        }
    }

    public void AudioEvent_StopClip(string clipName) => _currentChannel = "";

    public void AudioEvent_StopChanel(string chanel)
    {
        _currentChannel = chanel;
        _audioManager.IfAlive?.StopSound(chanel);
    }

    public void AudioEvent_CurrentChanel(string chanel) => _currentChannel = chanel;

    public void AudioEvent_CurrentChanelVolume(float volume)
    {
        if (_currentChannel.Length > 0)
            _audioManager.IfAlive?.SetVolume(_currentChannel, volume);
    }

    public void AudioEvent_MasterVolume(float volume) => _audioManager.IfAlive?.SetVolume(volume);

    private IEnumerable<JSON.ANode> Entries(string clipName) =>
        ja?["AudioClips"]?.AsArray?.Children.Where(entry => entry["name"].Value == clipName).ToList() ?? [];

    private void Play(JSON.ANode entry) =>
        _audioManager.IfAlive?.PlaySound(entry["chanel"].Value, entry["name"].Value, entry["volume"].AsFloat, entry["loop"].AsBool,
            entry["dontDestroy"].AsBool);
}

/// <summary>
/// Gives the clips of the animator on its object the events of a JSON text (clip name to a list of "time", "function", "string").
/// Clips are shared, so every animator that plays one hears them.
/// </summary>
public class AnimatorAddEvents : Behaviour
{
    public TextAsset? jsonEvents;

    private Animator? _animator;

    public void Add_events()
    {
        JSON.ANode? events = jsonEvents is null ? null : JSON.Parse(jsonEvents.Text);
        _animator = Get<Animator>();
        if (events?.AsObject is null || _animator?.Controller is null)
        {
            Log.Error($"AnimatorAddEvents on {SceneObject.Name}: it needs an animator with a controller and an object of clip events.", this);
            return;
        }

        // The new override always wraps the unwrapped machine, so calling this again never stacks overrides.
        var controller = new AnimatorController(GetEffectiveController(_animator));
        HashSet<string> named = [.. events.AsObject.GetNamesOfAllChildren()];
        foreach (AnimationClip clip in controller.Clips)
        {
            if (!named.Contains(clip.Name) || events[clip.Name].AsArray is not { Count: > 0 } list)
                continue;

            clip.Events = [.. list.Children.Select(entry =>
                new AnimationEvent(entry["time"].AsFloat, entry["function"].Value) { StringParameter = entry["string"].Value })];
        }

        _animator.Controller = controller;
    }

    public static AnimatorController GetEffectiveController(Animator animator)
    {
        AnimatorController controller = animator.Controller!;
        while (controller.Overridden is { } inner)
            controller = inner;
        return controller;
    }
}
