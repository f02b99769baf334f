namespace Kits.Runtime;

/// <summary>A piece of UI that goes away when it is clicked.</summary>
public sealed class PlaneCheck : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent pointer) => SceneObject.SetActive(false);
}
