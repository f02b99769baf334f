/*
 * Plays a short chain of waits and presses in which two flags say what the next press on the
 * collider means. StartGame delays the request that raises the first flag; the press that answers
 * it delays the wake-up that raises the second, and the press after that delays the ending. A
 * press while neither flag is up does nothing.
 */
namespace Rensivok;

/// <summary>
/// In flight the bear gets sleepy: the child covers him with the blanket when he asks, uncovers him when he wakes up, and he fastens
/// his belt.
/// </summary>
public sealed class str11BearController : RensivokPage
{
    private const float BeltDelay = 4, CanvasDelay = 6;

    public bool _needToCover;
    public bool _needToUncover;
    public SceneObject? _Canvas;
    public SceneObject? _Hint;
    public SceneObject? _Belt;
    public Animator? _BearAnim;
    public int _WaitMin = 4;
    public int _WaitMax = 7;
    public int _SleepMin = 9;
    public int _SleepMax = 15;

    protected override bool SearchFromParent => true;

    protected override void OnWake()
    {
        base.OnWake();
        _BearAnim ??= Get<Animator>();
    }

    public void StartGame() => After(Rng.Range(_WaitMin, _WaitMax), () =>
    {
        _needToCover = true;
        Say("cover");
        _Hint.IfAlive?.SetActive(true);
    });

    protected override void OnColliderPressed()
    {
        if (_needToCover)
        {
            _BearAnim.IfAlive?.SetTrigger("cover");
            // Lowered at once, so that further presses while he sleeps neither repeat the trigger
            // nor queue another wake-up.
            _needToCover = false;
            _Hint.IfAlive?.SetActive(false);
            After(Rng.Range(_SleepMin, _SleepMax), () =>
            {
                Say("wakeup");
                _needToUncover = true;
                _Hint.IfAlive?.SetActive(true);
            });
        }
        else if (_needToUncover)
        {
            _BearAnim.IfAlive?.SetTrigger("uncover");
            _needToUncover = false;
            _Hint.IfAlive?.SetActive(false);
            After(BeltDelay, () => _Belt.IfAlive?.SetActive(true));
            // Both delays run from the same press, so the canvas comes about 2 seconds after the
            // belt (6 - 4).
            After(CanvasDelay, () => _Canvas.IfAlive?.SetActive(true));
        }
    }
}
