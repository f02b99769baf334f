/*
 * Joins the menu's buttons to the PokasbukBookManager on the same object. Both of the manager's
 * events feed ShowUI, so the one raised last decides whether the menu is open. A button's activity
 * goes back to the manager through StartActivity, which does nothing without a manager.
 */
namespace PokasbukRemade;

/// <summary>The menu of activities: open while the model is there and no effect runs.</summary>
public sealed class PokasbukUIManager : Behaviour
{
    private const string IsOpen = "IsOpen";

    public Animator? UIAnimator;
    public ActivityButton[] activityButtons = [];

    private PokasbukBookManager? manager;

    protected override void OnWake() => manager = Get<PokasbukBookManager>();

    protected override void OnFirstFrame()
    {
        if (manager is not null)
        {
            manager.OnModelReady += ShowUI;
            manager.IdleState += ShowUI;
        }

        foreach (var button in activityButtons)
            button.OnClick += StartActivity;
    }

    protected override void OnDestroyed()
    {
        if (manager is not null)
        {
            manager.OnModelReady -= ShowUI;
            manager.IdleState -= ShowUI;
        }

        foreach (var button in activityButtons)
        {
            // A button may be destroyed before this object, so only living ones are unsubscribed.
            if (button.IsAlive)
                button.OnClick -= StartActivity;
        }
    }

    public void ShowUI(bool isReady) => UIAnimator.IfAlive?.SetBool(IsOpen, isReady);

    public void StartActivity(ActivityType activity) => manager?.DispatchEffect(activity);
}
