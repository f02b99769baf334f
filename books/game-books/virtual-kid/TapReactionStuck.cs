namespace Game.Gonmesvik;

/// <summary>Three knocks on the egg raise the reaction, and the count starts again. In easy mode every knock has its own event.</summary>
public sealed class TapReactionStuck : Behaviour
{
    private const int Knocks = 3;

    public int Stuck;
    public SceneEvent OnStuckOutReaction = new();
    public SceneEvent OnEasyStuckOutReaction = new();
    public RandomSoundPlay? StuckSnd;
    public bool EasyStuck;

    protected override void OnColliderPressed()
    {
        if (!IsRunning)
            return;

        if (EasyStuck)
            OnEasyStuckOutReaction.Invoke();
        else
            Stuck++;

        Get<GonmesvikController>()?.Hit();
        StuckSnd.IfAlive?.PlaySound();
        if (Stuck >= Knocks)
            StuckOut();
    }

    public void Easy() => EasyStuck = true;

    public void StuckOut()
    {
        Stuck = 0;
        if (Enabled)
            OnStuckOutReaction.Invoke();
    }
}
