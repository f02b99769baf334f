/*
 * Chains songs by polling. ActivityLogic checks the lists, clones the robot and starts Begin,
 * which waits for the idle state and a second more before the first PlaySong. From then on OnFrame
 * lets the current song fire its events and, once its clock reaches the clip's length, moves to
 * the next. Triggers, clips and songs are parallel lists, all read at _currentSongIndex.
 */
namespace Quelto.Feed;

/// <summary>
/// The singing robot in a hero's call: it comes, idles a moment, and then sings its songs one after another from a random one, with
/// numbers popping up in time with each, until the call ends.
/// </summary>
public sealed class RoboActivity : BaseActivity
{
    private const float BeforeFirstSong = 1;

    [Serialized] private string _idleStateName = "idle";
    [Serialized] private Transform? _proxyTransform;
    [Serialized] private SceneObject? _roboPrefab;
    [Serialized] private Behaviour? _numbersController;
    [Serialized] private AudioSource? _audioSource;
    [Serialized] private List<string> _animTriggers = [];
    [Serialized] private List<AudioClip?> _audioClips = [];
    [Serialized] private List<IRobotSong> _robotSongs = [];

    private SceneObject? _roboObject;
    private Animator? _animator;
    private IRobotSong? _currentSong;
    private int _currentSongIndex;

    public override string StoredDataKey => "RoboActivity_";

    /// <summary>The song being sung, by its place in the lists.</summary>
    public int CurrentSongIndex => _currentSongIndex;

    public IRobotSong? CurrentSong => _currentSong;

    private IRobotNumbers? Numbers => _numbersController.IfAlive as IRobotNumbers;

    public void ShowNumber(int number, int position, float duration) => Numbers?.ShowNumber(number, position, duration);

    public void HideNumber(int number) => Numbers?.HideNumber(number);

    public void HideAllNumbers() => Numbers?.HideAll();

    protected override void ActivityLogic()
    {
        if (_roboPrefab.IfAlive is not { } robot || _animTriggers.Count == 0)
        {
            Log.Error("RoboActivity: there is no robot, or it has no songs.", this);
            return;
        }

        // One index reads all three lists, so differing lengths would pair a song with the wrong
        // clip or run past an end.
        if (_audioClips.Count != _animTriggers.Count || _robotSongs.Count != _animTriggers.Count)
        {
            Log.Error($"RoboActivity: {_animTriggers.Count} triggers, {_audioClips.Count} clips and {_robotSongs.Count} songs should be as many.", this);
            return;
        }

        // Only logged: the songs go on, and the number calls do nothing.
        if (_numbersController.IsAlive && Numbers is null)
            Log.Error($"RoboActivity: {_numbersController!.Name} shows no numbers.", this);

        _roboObject = robot.Clone(_proxyTransform);
        _roboObject.Transform.LocalPosition = Vector3.Zero;
        _roboObject.Transform.LocalRotation = Quaternion.Identity;
        _animator = _roboObject.GetInChildren<Animator>();
        StartRoutine(Begin(Rng.Range(0, _animTriggers.Count)));
    }

    protected override void OnFrame()
    {
        // No song is set until Begin has finished waiting.
        if (_currentSong is not { } song)
            return;

        // Events come before the length check, so numbers due in the song's last frame fire before
        // the next one starts.
        song.UpdateEvents();
        // A missing clip counts as length 0, so its song gives way on the next frame.
        if (song.PlayingTime >= (_audioClips[_currentSongIndex]?.Length ?? 0))
            PlaySong(_currentSongIndex + 1);
    }

    private IEnumerator Begin(int first)
    {
        if (_animator.IfAlive is { } animator)
            yield return Wait.Until(() => animator.IsInState(_idleStateName));

        yield return Wait.Seconds(BeforeFirstSong);
        PlaySong(first);
    }

    private void PlaySong(int index)
    {
        // Wraps round: with 3 songs, index 3 becomes 0. The count can't be zero, as ActivityLogic
        // stops on empty lists.
        _currentSongIndex = index % _robotSongs.Count;
        _animator.IfAlive?.SetTrigger(_animTriggers[_currentSongIndex]);
        _currentSong = _robotSongs[_currentSongIndex];
        _currentSong.StartPlaying(false);
        if (_audioSource.IfAlive is { } source)
        {
            source.Clip = _audioClips[_currentSongIndex];
            source.Play();
        }
    }
}
