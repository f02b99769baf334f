namespace Game.Gonmesvik;

/// <summary>
/// The knock echo: the egg knocks once and the child knocks back once, then the egg knocks twice and three times, and each time the
/// child answers with as many knocks. Knocks while the egg is knocking do not count. After the third answer the game is over.
/// </summary>
public sealed class TapReactionMiniGame : Behaviour
{
    private const float KnockGap = 0.5f;
    private const int Done = 4;

    /// <summary>A knock of the child counts now.</summary>
    public bool CanStuck;
    public int Stuck;
    public int StuckNeedCount = 1;
    public RandomSoundPlay? StuckSnd;
    public RandomSoundPlay? StuckSndBack;
    public SceneEvent OnStuckOutReaction = new();

    private GonmesvikController? Egg => Get<GonmesvikController>();

    protected override void OnActivated()
    {
        CanStuck = false;
        StartRoutine(Answer(1, firstPause: false));
    }

    protected override void OnColliderPressed()
    {
        if (!IsRunning || !CanStuck)
            return;

        Stuck++;
        StuckSnd.IfAlive?.PlaySound();
        Egg?.Hit();
        if (Stuck < StuckNeedCount)
            return;

        StuckNeedCount++;
        Stuck = 0;
        if (StuckNeedCount < Done)
            StartRoutine(Answer(StuckNeedCount, firstPause: true));
    }

    protected override void OnFrame()
    {
        if (StuckNeedCount < Done)
            return;

        Stuck = 0;
        if (Enabled)
            OnStuckOutReaction.Invoke();
        Enabled = false;
    }

    public void StuckOut()
    {
        Stuck = 0;
        if (Enabled)
            OnStuckOutReaction.Invoke();
    }

    private IEnumerator Answer(int knocks, bool firstPause)
    {
        CanStuck = false;
        yield return firstPause ? Wait.Seconds(KnockGap) : null;
        for (int i = 0; i < knocks; i++)
        {
            if (i > 0)
                yield return Wait.Seconds(KnockGap);

            StuckSndBack.IfAlive?.PlaySound();
            Egg?.Hit();
        }

        CanStuck = true;
    }
}
