namespace Quelto.Engine;

/// <summary>Raises an event when it is pressed and let go.</summary>
[Shorthand(nameof(OnClick))]
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            OnClick.Invoke();
    }
}
