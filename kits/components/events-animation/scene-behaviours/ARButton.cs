using Kits.Runtime;

namespace APilvatur;

/// <summary>Makes a 3D object a button.</summary>
public sealed class ARButton : Behaviour, IPointerDownHandler
{
    public SoundManager? soundManager;
    public string clickSoundName = "button";

    /// <summary>Also takes presses that land on the interface in front of it.</summary>
    public bool ignoreUiCanvas;

    public SceneEvent? clickEvent;

    private int _pressedInFrame = -1;

    protected override void OnColliderPressed() => Press();

    public void OnPointerDown(PointerEvent pointer) => Press();

    public bool IsPointerOverUiObject() => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    public void Click()
    {
        if (clickEvent is null)
            return;

        clickEvent.Invoke();
        soundManager.IfAlive?.PlaySound(clickSoundName);
    }

    // One press on a collider arrives by both ways.
    private void Press()
    {
        if (_pressedInFrame == Time.FrameCount || (!ignoreUiCanvas && IsPointerOverUiObject()))
            return;

        _pressedInFrame = Time.FrameCount;
        Click();
    }
}
