/// <summary>Times a wave: a quiet while, then a lull, then the wave itself, once until the cycle is reset.</summary>
public class WaweObstacleController : Behaviour
{
    /// <summary>
    /// Seconds of quiet left. It is not refilled when it runs out, and staying below zero is what
    /// lets OnFrame go on to the lull.
    /// </summary>
    public float timeBetweenObstacleWawes;
    public float minTimeBetweenObstacleWawes = 6;
    public float maxBetweenObstacleWawes = 17;
    public float lullTime;
    public float minLullTime = 4;
    public float maxLullTime = 6;
    public SceneEvent OnStartTime = new();
    public SceneEvent OnLullTime = new();
    public SceneEvent OnSummoningObstacleWawe = new();
    public bool update = true;
    public bool lulltime;

    protected override void OnFirstFrame()
    {
        timeBetweenObstacleWawes = UpdateRandomTime(minTimeBetweenObstacleWawes, maxBetweenObstacleWawes);
        // Raised once, here; ResetCycle starts a new quiet without it.
        OnStartTime.Invoke();
    }

    protected override void OnFrame()
    {
        if (!update)
            return;

        timeBetweenObstacleWawes -= Time.Delta;
        if (timeBetweenObstacleWawes >= 0)
            return;

        // The first frame after the quiet only opens the lull and draws its length; counting down
        // starts on the next frame. A quiet of 10 and a lull of 5 bring the wave after about 15
        // seconds.
        if (!lulltime)
        {
            lulltime = true;
            OnLullTime.Invoke();
            lullTime = UpdateRandomTime(minLullTime, maxLullTime);
            return;
        }

        lullTime -= Time.Delta;
        if (lullTime < 0)
        {
            OnSummoningObstacleWawe.Invoke();
            // Stops the countdown, so the wave is summoned once per cycle.
            update = false;
        }
    }

    public void ResetCycle()
    {
        (update, lulltime) = (true, false);
        // Only the quiet is drawn here, because the lull gets its length when it opens.
        timeBetweenObstacleWawes = UpdateRandomTime(minTimeBetweenObstacleWawes, maxBetweenObstacleWawes);
    }

    public float UpdateRandomTime(float min, float max) => Rng.Range(min, max);
}
