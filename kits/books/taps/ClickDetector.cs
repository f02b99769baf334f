namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>Relays a press on its object, a widget or a collider, to whatever the scene binds.</summary>
public sealed class ClickDetector : Behaviour, IPointerDownHandler
{
    public SceneEvent OnClick = new();

    public void OnPointerDown(PointerEvent pointer) => OnClick.Invoke();
}
