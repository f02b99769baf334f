/*
 * Runs a bar game on two clocks, of which one is spent in each frame. StartGame places the hook
 * and the target, shows the game and fills the clocks. Each frame then moves the hook and tests
 * its position: inside the zone time runs down towards a win, outside it wrongTime runs down
 * towards a loss. The first clock to run out raises its result, stops the frames' work through
 * timerWork and hides the game.
 */
namespace Kits.Runtime;

/// <summary>Holding the screen lifts a hook, which must gather time inside a zone before the time outside runs out.</summary>
public class BarQTE : Behaviour
{
    /// <summary>
    /// With a startTime of 12, the player may spend 20.4 seconds outside the zone.
    /// </summary>
    private const float OutsideAllowance = 1.7f;
    private const int TargetRange = 200;

    public SceneObject game = null!;
    public bool xOrientation = true;
    public bool yOrientation = true;
    public Image hook = null!;
    public Image hookSpriteRenderer = null!;
    public Image target = null!;
    public Transform bottomPivot = null!;
    public Transform topPivot = null!;
    public Transform leftTargetBottom = null!;
    public Transform rightTargetBottom = null!;
    public Transform startPosition = null!;
    /// <summary>
    /// A fraction of the way from bottomPivot (0) to topPivot (1).
    /// </summary>
    public float hookPoistion;
    public float hookSize = 0.1f;
    public float hookPullVelocity;
    public float hookPullPower = 0.01f;
    public float hookGravityPower = 0.005f;
    public bool timerWork = true;
    public float startTime = 12;
    public float time;
    public float wrongTime;
    public SceneEvent OnStartGame = new();
    public SceneEvent OnToucEvent = new();
    public SceneEvent OnGreenZone = new();
    public SceneEvent OnRedZone = new();
    public SceneEvent OnWinGame = new();
    public SceneEvent OnLooseGame = new();

    protected override void OnFrame()
    {
        // Before the first start the clocks are empty, which must not count as a result.
        if (!timerWork || (time <= 0 && wrongTime <= 0))
            return;

        MoveHook();
        CheckZone();
    }

    public void StartGame()
    {
        hook.Transform.LocalPosition = startPosition.LocalPosition;
        target.Transform.LocalPosition = new Vector3(0, Rng.Range(-TargetRange, TargetRange), 0);
        hookPoistion = hookPullVelocity = 0;
        if (hookSpriteRenderer.Sprite is { } sprite)
        {
            float barLength = Vector3.Distance(topPivot.Position, bottomPivot.Position);
            // Makes the hook take up hookSize of the bar: a bar 5 long, a sprite 2 high and a size
            // of 0.1 give a scale of 0.25.
            hook.Transform.LocalScale = new Vector3(1, barLength / sprite.Bounds.Size.Y * hookSize, 1);
        }

        OnStartGame.Invoke();
        game.SetActive(true);
        ResetTimer();
    }

    public void ResetTimer() => (timerWork, time, wrongTime) = (true, startTime, OutsideAllowance * startTime);

    private void MoveHook()
    {
        if (Input.MouseHeld())
        {
            // Raised in every frame of a hold, not just at the touch.
            OnToucEvent.Invoke();
            hookPullVelocity += hookPullPower * Time.Delta;
        }

        // Gravity also acts during a hold, so the default powers leave a net pull of 0.01 - 0.005
        // = 0.005 a second.
        hookPullVelocity -= hookGravityPower * Time.Delta;
        float half = hookSize / 2;
        // Drops the speed at either end, so that a change of direction acts at once instead of
        // first using up stored speed. With a size of 0.1 the ends are 0.05 and 0.95, which keeps
        // the whole hook on the bar.
        if (hookPullVelocity < 0 ? hookPoistion <= half : hookPoistion >= 1 - half)
            hookPullVelocity = 0;

        hookPoistion = Maths.Clamp(hookPoistion + hookPullVelocity, half, 1 - half);
        hook.Transform.Position = Vector3.LerpClamped(bottomPivot.Position, topPivot.Position, hookPoistion);
    }

    private void CheckZone()
    {
        var (at, low, high) = (hook.Transform.Position, leftTargetBottom.Position, rightTargetBottom.Position);
        // One enabled axis inside its limits is enough. With both switched off, every frame counts
        // as outside.
        if ((xOrientation && at.X > low.X && at.X < high.X) || (yOrientation && at.Y > low.Y && at.Y < high.Y))
            Spend(ref time, OnGreenZone, OnWinGame);
        else
            Spend(ref wrongTime, OnRedZone, OnLooseGame);
    }

    /// <summary>
    /// The clock comes by reference, so the same steps serve both fields, and the other clock keeps
    /// its value. The zone event is raised in each frame, even the last one before the result.
    /// </summary>
    private void Spend(ref float seconds, SceneEvent zone, SceneEvent result)
    {
        zone.Invoke();
        seconds -= Time.Delta;
        if (seconds > 0)
            return;

        result.Invoke();
        timerWork = false;
        game.SetActive(false);
    }
}
