namespace Quelto.Events;

/// <summary>Lets a scene react when the application gains or loses the focus.</summary>
public sealed class ApplicationEvents : Behaviour
{
    public SceneEvent onFocus = new();
    public SceneEvent onUnfocus = new();

    protected override void OnAppFocus(bool focused)
    {
        (focused ? onFocus : onUnfocus).Invoke();
        Qel.Tools.Debug.Log(focused ? "Application focused" : "Application unfocused");
    }
}
