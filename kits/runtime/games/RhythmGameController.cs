/*
 * Play draws random gaps, starts the Pulse routine that sounds them and opens the gate for Hit,
 * which compares the time between taps with the same gaps. A miss goes through Lose, which widens
 * the threshold; Replay keeps that width, while NewGame, also run on each activation, restores the
 * first one. Win switches the object off, so activating it again starts a new game.
 */
namespace Kits.Runtime;

/// <summary>Plays a random rhythm for the child to tap back. Every miss makes it more forgiving.</summary>
public class RhythmGameController : Behaviour
{
    private const float LeadIn = 1;
    private const float ShortestGap = 0.1f;
    private const float LongestGap = 2;

    public int pulseCount = 5;
    public float timeThreshold = 0.5f;
    public float timeThresholdModifier = 0.1f;
    public SceneEvent OnGameStart = new();
    public SceneEvent OnPulse = new();
    public SceneEvent OnWaitForHit = new();
    public SceneEvent OnHitRight = new();
    public SceneEvent OnGameLose = new();
    public SceneEvent OnGameWin = new();

    private float initialTimeThreshold;
    private float[] timeIntervals = [];
    private int timeIntervalIndex;
    private float _lastHitAt;
    private bool _takesHits;

    /// <summary>
    /// A negative count loses its sign, so -5 becomes 5; 0 and 1 are stored and only refused in
    /// Play.
    /// </summary>
    public int PulseCount { get => pulseCount; set => pulseCount = Math.Abs(value); }

    public float TimeThreshold { get => timeThreshold; set => timeThreshold = value; }

    public float TimeThresholdModifier { get => timeThresholdModifier; set => timeThresholdModifier = value; }

    protected override void OnWake() => initialTimeThreshold = timeThreshold;

    protected override void OnActivated() => NewGame();

    protected override void OnDeactivated() => _takesHits = false;

    public void NewGame()
    {
        timeThreshold = initialTimeThreshold;
        Play();
    }

    public void Replay() => Play();

    public void Play()
    {
        // A rhythm still being played would go on pulsing through the new one.
        StopAllRoutines();
        _takesHits = pulseCount >= 2;
        if (!_takesHits)
        {
            Log.Error($"RhythmGameController: a rhythm needs at least 2 pulses, not {pulseCount}.", this);
            return;
        }

        // One gap fewer than pulses: 5 pulses have 4 gaps between them.
        timeIntervals = [.. Enumerable.Range(1, pulseCount - 1).Select(_ => Rng.Range(ShortestGap, LongestGap))];
        timeIntervalIndex = 0;
        StartRoutine(Pulse());
        OnGameStart.Invoke();
    }

    public void Hit()
    {
        if (!_takesHits)
            return;

        float timeInterval = Time.Now - _lastHitAt;
        _lastHitAt = Time.Now;
        // The first tap has no tap before it to measure from, so it only sets the time.
        if (timeIntervalIndex++ == 0)
            return;

        // The index has already moved on: the third tap makes it 3 and is judged by gap 1, the
        // second one. A difference equal to the threshold is a miss.
        if (MathF.Abs(timeInterval - timeIntervals[timeIntervalIndex - 2]) >= timeThreshold)
        {
            // A lost rhythm waits for a replay. Judged again, every further tap would lose once more against the same stopped
            // measurement and widen the threshold each time.
            _takesHits = false;
            Lose();
            return;
        }

        OnHitRight.Invoke();
        // With 4 gaps, the fifth tap makes the index 5 and wins.
        if (timeIntervalIndex > timeIntervals.Length)
            Win();
    }

    public void Win()
    {
        OnGameWin.Invoke();
        SceneObject.SetActive(false);
    }

    public void Lose()
    {
        // Widened before the event, so a listener that calls Replay already plays with the new
        // value: 0.5 becomes 0.6 by default.
        timeThreshold += timeThresholdModifier;
        OnGameLose.Invoke();
    }

    private IEnumerator Pulse()
    {
        // The lead-in comes before the first pulse and stays out of timeIntervals, so no tap is
        // judged by it.
        foreach (float gap in timeIntervals.Prepend(LeadIn))
        {
            yield return Wait.RealSeconds(gap);
            OnPulse.Invoke();
        }

        OnWaitForHit.Invoke();
    }
}
