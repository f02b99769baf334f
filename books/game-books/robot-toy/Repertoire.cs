namespace Robot;

/// <summary>
/// A song of the robot: the animator switch that makes the robot perform it, and numbers that pop up at set moments of it. It runs
/// without a robot too, as a list of timed numbers, when it is started without the switch.
/// </summary>
public class RobotSong : Quelto.Feed.IRobotSong
{
    public string SongName = "";
    public string _animationParam = "";
    public List<ShowNumberEvent> _songEvents = [];
    public float _startPlayingTime;

    public bool IsPlaying { get; protected set; }

    /// <summary>Seconds since the last start.</summary>
    public float PlayingTime => Time.Now - _startPlayingTime;

    public virtual void StartPlaying() => StartPlaying(true);

    public virtual void StartPlaying(bool setAnimParam)
    {
        Log.Info("StartPlaying " + SongName);
        IsPlaying = true;
        _startPlayingTime = Time.Now;
        foreach (var item in _songEvents)
            item.Reset();

        if (setAnimParam)
            RobotController.Robot?.SetBool(_animationParam, true);
    }

    public virtual void StopPlaying()
    {
        if (!IsPlaying)
            return;

        Log.Info("StopPlaying " + SongName);
        IsPlaying = false;
        RobotController.Robot?.SetBool(_animationParam, false);
    }

    /// <summary>Fires, in their order, the numbers whose moment has come.</summary>
    public void UpdateEvents()
    {
        float time = PlayingTime;
        foreach (var item in _songEvents)
            item.FireIfTimeCame(time);
    }
}

/// <summary>A dance: a song in the list of dances.</summary>
public class RobotDance : RobotSong;

/// <summary>A poem, which the robot says.</summary>
public class RobotPoem : RobotSong
{
    private const int PoemTalk = 1;

    public string _audioClipName = "";

    public override void StartPlaying()
    {
        Log.Info("StartPlaying " + SongName);
        IsPlaying = true;
        RobotController.Robot?.Talk(_audioClipName, PoemTalk);
    }

    public override void StopPlaying()
    {
        if (!IsPlaying)
            return;

        Log.Info("StopPlaying " + SongName);
        IsPlaying = false;
        RobotController.Robot?.StopTalk();
    }
}

/// <summary>The number, place and seconds of a number that pops up.</summary>
public class NumberEvent : SceneEvent<int, int, float>;

/// <summary>A number that pops up at a moment of a song.</summary>
public class ShowNumberEvent
{
    public NumberEvent Event = new();
    public float FiringTime;
    public int _number;
    public int _position;
    public float _duration = 2;

    public bool IsFired { get; private set; }

    public void FireEvent()
    {
        if (IsFired)
            return;

        IsFired = true;
        Event.Invoke(_number, _position, _duration);
    }

    public void FireIfTimeCame(float time)
    {
        if (!IsFired && time >= FiringTime)
            FireEvent();
    }

    public void Reset() => IsFired = false;
}

/// <summary>A number that shows at a place for a while, and then hides itself.</summary>
public class Number : Behaviour
{
    public float _hideTime;
    public bool _isShown;

    public void Show(Transform parentTransform, float hideTime)
    {
        _isShown = true;
        _hideTime = Time.Now + hideTime;
        Transform.SetParent(parentTransform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _isShown = false;
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_isShown && Time.Now >= _hideTime)
            Hide();
    }
}

/// <summary>Numbers 1, 2, 3 ... and the places 1, 2, 3 ... where they pop up.</summary>
public class NumbersController : Behaviour, Quelto.Feed.IRobotNumbers
{
    public List<Number?> _numbers = [];
    public List<Transform?> _positions = [];

    public void ShowNumber(int number, int position, float duration)
    {
        if (At(_numbers, number, "number") is { } shown && At(_positions, position, "place") is { } place)
            shown.Show(place, duration);
    }

    public void HideAll()
    {
        foreach (var item in _numbers)
            item.IfAlive?.Hide();
    }

    public void HideNumber(int number)
    {
        if (At(_numbers, number, "number") is { } shown)
            shown.Hide();
    }

    private T? At<T>(List<T?> list, int oneBased, string what) where T : Component
    {
        if (oneBased >= 1 && oneBased <= list.Count)
            return list[oneBased - 1].IfAlive;

        Log.Error($"{nameof(NumbersController)} on {Name} has no {what} {oneBased}: it knows 1 to {list.Count}.", this);
        return null;
    }
}
