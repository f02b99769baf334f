using Books.SeriesB;
using MorlipanKosdigok;

namespace Morlipan_Tatuzes;

/// <summary>
/// The tap-to-walk page: after the pup's intro the start message explains the page; once it is closed, the first tap on the model
/// plays a reaction and the control message, and from then on each tap sends the pup walking there, with a tap effect on the spot.
/// </summary>
public sealed class S1P3_Control : TapToWalkPage
{
    public string msg_start = "s1p3_start info";
    public string msg_control = "s1p3_control info";
    public bool clickedTatuzes;

    protected override string StartKey => msg_start;

    protected override void OnFirstFrame()
    {
        anim = CharRoot.IfAlive?.SceneObject.Get<Animator>();
        OnStart.Invoke();
        StartRoutine(Wait4Idle());
    }

    public void SetRun(bool enable) => run = enable;

    protected override void Tapped(RayHit hit, bool onPage)
    {
        if (clickedTatuzes)
        {
            WalkTo(hit.Point);
        }
        else if (onPage)
        {
            OnTap.Invoke();
            StartRoutine(AnimLock());
            clickedTatuzes = true;
        }
    }

    private IEnumerator AnimLock()
    {
        run = false;
        yield return null;
        yield return Wait.Seconds(anim.IfAlive?.GetCurrentState(0).Length ?? 0);
        MessageManager.Instance.ShowMessage(msg_control);
    }
}
