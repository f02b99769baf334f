namespace Rensivok;

/// <summary>The page's exit: when the bear walks into it, he says thank you and the page is done.</summary>
public sealed class str15ExitTrigger : RensivokPage
{
    private const float CanvasDelay = 5;

    public SceneObject? _ChangePageCanvas;
    public Animator? _BearAnim;
    public SceneObject? _Joystick;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!other.SceneObject.Name.Contains("bear", StringComparison.Ordinal))
            return;

        Say("thank_you");
        _BearAnim.IfAlive?.SetTrigger("Success");
        _Joystick.IfAlive?.SetActive(false);
        After(CanvasDelay, () => _ChangePageCanvas.IfAlive?.SetActive(true));
    }
}
