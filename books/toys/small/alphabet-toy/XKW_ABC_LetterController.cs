/*
 * The first frame starts an idle at once, waits for the bus's appear delay, then opens the letter
 * to taps and keeps changing idles. A tap ends that cycle, triggers the hide animation and passes
 * both indexes to the bus, which later destroys this object and fills the seat.
 */
namespace XKW.ABC;

/// <summary>A living letter on a seat of the bus: it idles in turn, and a tap, once it has appeared, sends it away.</summary>
public sealed class XKW_ABC_LetterController : Behaviour
{
    private const float RepeatSeconds = 1;

    public int LetterIndex;
    public int PointIndex;
    public Animator? Animator;

    private int idleAnimIndex;
    private bool canUse;

    public bool CanUse => canUse;

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        var bus = XKW_AutobusController.Instance;
        ChangeAnim();
        yield return Wait.Seconds(bus.AppearDelay);
        canUse = true;
        CallRepeating(bus.TimeToChange, RepeatSeconds, ChangeAnim);
    }

    protected override void OnColliderPressed()
    {
        // A tap that also hits a Graphic is ignored, so pressing the interface over a letter does
        // not send it away.
        if (canUse && !Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic))
            Click();
    }

    public void Click()
    {
        canUse = false;
        CancelCalls(ChangeAnim);
        Animator.IfAlive?.SetTrigger(XKW_AutobusController.Instance.HideAnim);
        XKW_AutobusController.Instance.Click(LetterIndex, PointIndex);
    }

    public void ChangeAnim()
    {
        var idles = XKW_AutobusController.Instance.IdleAnims;
        if (idles.Length < 3)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ChangeAnim(): three idle triggers are needed", this);
            return;
        }

        // Gives 0, 1 or 2, so idles past the third are not picked.
        idleAnimIndex = Rng.Range(0, 3);
        Animator.IfAlive?.SetTrigger(idles[idleAnimIndex]);
    }
}
