/*
 * Relays a press of the Button on its own object as OnClick, carrying whatever activity is
 * assigned at that moment; without a Button it stays silent.
 */
namespace PokasbukRemade;

/// <summary>A button of the menu that names one activity.</summary>
public sealed class ActivityButton : Behaviour
{
    public ActivityType assignedActivity;

    private Button? button;

    public event Action<ActivityType>? OnClick;

    public Button? ButtonComponent => button;

    public ActivityType Activity => assignedActivity;

    protected override void OnWake()
    {
        button = Get<Button>();
        button?.OnClick.AddListener(() => OnClick?.Invoke(assignedActivity));
    }
}
