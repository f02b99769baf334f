/*
 * Turns pointer drags into steps between three screens. PointerDown stores where a drag begins;
 * PointerUp measures it in centimetres and hands it to LeftSwipe or RightSwipe, which swap the
 * visible screen and move _currentId by one within 0 to 2. The pointer methods have to be called
 * in that order, since PointerUp measures from the last stored press.
 */
using Sinvevan;

namespace Quelto.SDK_Old.Sinvevan;

/// <summary>Three tutorial screens, swiped through to the left; the last one offers the button that ends the tutorial.</summary>
public sealed class TutorialSwipeManager : Behaviour
{
    private const float defaultDPI = 72;
    private const float dpcmFactor = 2.54f;

    public float minSwipeLength = 0.5f;
    public SceneObject? _screen0;
    public SceneObject? _screen1;
    public SceneObject? _screen2;
    public SceneObject? _buttonGo;

    private int _currentId;
    private Vector2 firstPressPos;
    private Vector2 secondPressPos;

    public static float dpcm { get; private set; }

    public int CurrentScreen => _currentId;

    /// <summary>
    /// Pixels per centimetre: dots per inch divided by 2.54, so the fallback of 72 gives about
    /// 28.3.
    /// </summary>
    protected override void OnFirstFrame() => dpcm = (Window.Dpi > 0 ? Window.Dpi : defaultDPI) / dpcmFactor;

    public void PointerDown() => firstPressPos = Input.MousePosition;

    public void PointerUp()
    {
        secondPressPos = Input.MousePosition;
        // A release can come before OnFirstFrame has set dpcm, and the division below needs it
        // above zero.
        if (dpcm <= 0)
            dpcm = defaultDPI / dpcmFactor;

        Vector2 move = secondPressPos - firstPressPos;
        // The length takes in both axes; at 28.3 pixels per centimetre the default of 0.5 needs a
        // drag of more than about 14 pixels.
        if (move.Length() / dpcm <= minSwipeLength)
            return;

        if (move.X > 0)
            RightSwipe();
        else if (move.X < 0)
            LeftSwipe();
    }

    /// <summary>
    /// On the last screen the default case returns before the increment, so _currentId stays at 2.
    /// </summary>
    public void LeftSwipe()
    {
        switch (_currentId)
        {
            case 0:
                Show(_screen0, false);
                Show(_screen1, true);
                break;
            case 1:
                Show(_screen1, false);
                Show(_screen2, true);
                ActivateButtonGo();
                break;
            default:
                return;
        }

        _currentId++;
    }

    public void RightSwipe()
    {
        switch (_currentId)
        {
            case 2:
                Show(_screen1, true);
                Show(_screen2, false);
                break;
            case 1:
                Show(_screen0, true);
                Show(_screen1, false);
                break;
            default:
                return;
        }

        _currentId--;
    }

    public void ActivateButtonGo() => _buttonGo.IfAlive?.SetActive(true);

    public void ClickButtonGo() => GetInParent<ExperimentSceneUIController>()?.CompleteTutorial();

    public void ClickButtonOk() => GetInParent<MainMenuUIComponent>()?.OpenCloseInfoPanel();

    private static void Show(SceneObject? screen, bool on) => screen.IfAlive?.SetActive(on);
}
