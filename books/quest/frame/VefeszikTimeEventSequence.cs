namespace Vefeszik;

/// <summary>
/// Runs timed events one after another, each with a begin, a progress from 0 to 1 and a finish. An event begins and makes its first
/// progress in one frame, and finishes in the first frame in which its time is up; the next begins in the frame after.
/// </summary>
public sealed class VefeszikTimeEventSequence : Behaviour
{
    public delegate void OnEventBegin();

    public delegate void OnEventProgress(float progress);

    public delegate void OnEventFinish();

    private List<Event>? _events;
    private int _event;
    private bool _isWorking;
    private bool _isLooping;

    public bool IsWorking => _isWorking;

    public int CurrentEvent => _event;

    public void AddEvent(OnEventBegin? onBegin, OnEventProgress? onProgress, OnEventFinish? onFinish, float duration) =>
        (_events ??= []).Add(new Event(onBegin, onProgress, onFinish, duration));

    public void StartSequence()
    {
        if (_events is not { Count: > 0 })
        {
            Log.Error("VefeszikTimeEventSequence::StartSequence::Error - The sequence has no events", this);
            return;
        }

        _isWorking = true;
    }

    public void StopSequence()
    {
        (_isWorking, _event) = (false, 0);
        foreach (Event item in _events ?? [])
            item.Timer = item.Duration;
    }

    public void EnableLoop() => _isLooping = true;

    public void DisableLoop() => _isLooping = false;

    public void ClearSequence() => (_isWorking, _events, _event) = (false, null, 0);

    protected override void OnFrame()
    {
        if (!_isWorking || _events is null)
            return;

        if (_event >= _events.Count)
        {
            StopSequence();
            if (!_isLooping)
                return;

            _isWorking = true;
        }

        Event current = _events[_event];
        if (current.Timer == current.Duration)
        {
            current.OnBegin();
        }
        else if (current.Timer <= 0)
        {
            current.OnFinish();
            _event++;
            return;
        }

        current.OnUpdate(Time.Delta);
    }

    /// <summary>One timed event: its time left, its length and its three callbacks.</summary>
    public sealed class Event
    {
        private readonly OnEventBegin? _onBegin;
        private readonly OnEventProgress? _onProgress;
        private readonly OnEventFinish? _onFinish;
        private readonly float _invDuration;

        public Event(OnEventBegin? onBegin, OnEventProgress? onProgress, OnEventFinish? onFinish, float duration)
        {
            (_onBegin, _onProgress, _onFinish) = (onBegin, onProgress, onFinish);
            Timer = Duration = duration;
            if (duration <= 0)
                Log.Error("Event::Event::Error - Duration can't be less or equal 0.0f");
            else
                _invDuration = 1 / duration;
        }

        /// <summary>Time left; equal to <see cref="Duration"/> before the event begins.</summary>
        public float Timer { get; set; }

        public float Duration { get; }

        public void OnBegin() => _onBegin?.Invoke();

        public void OnFinish() => _onFinish?.Invoke();

        public void OnUpdate(float deltaTime)
        {
            Timer -= deltaTime;
            _onProgress?.Invoke(1 - (Timer * _invDuration));
        }
    }
}
