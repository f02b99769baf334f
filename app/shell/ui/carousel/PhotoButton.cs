/*
 * Tells a click from a long press by timing the pointer, and raises events for its owner to act
 * on. OnPointerDown notes the time, OnFrame turns the press into a long one once the delay has
 * passed, and OnPointerUp reports whichever it was.
 */
namespace Quelto.UI;

/// <summary>The capture button: a click is a photo, and a long press is a video that lasts until it is let go.</summary>
public sealed class PhotoButton : Engine.Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float LongestVideoSeconds = 600;

    public Image mainButtonObject = null!;
    public Image? indicatorTimeLongPress;
    public float delayLongPress = 2;

    /// <summary>The photo look, then the video look.</summary>
    public Sprite[] extraButtonSprites = [];

    private bool isPressed;
    private bool isPhotoButtonLongPress;
    private float longPressTime;
    private float buttonDownTime;

    public event Action? onButtonClicked;

    public event Action? onButtonLongDown;

    public event Action? onButtonLongUp;

    public void OnPointerDown(PointerEvent pointer) => (isPressed, buttonDownTime) = (true, Time.Now);

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!isPressed)
            return;

        // Chosen before the flags are cleared, and raised after, so that a handler finds the
        // button already at rest.
        var report = isPhotoButtonLongPress ? onButtonLongUp : onButtonClicked;
        isPressed = isPhotoButtonLongPress = false;
        report?.Invoke();
    }

    public void VideoBtnSetTo(bool isVideo)
    {
        mainButtonObject.Sprite = extraButtonSprites[isVideo ? 1 : 0];
        if (!isVideo)
            indicatorTimeLongPress?.FillAmount = 0;
    }

    /// <summary>
    /// Runs from longPressTime until 600 seconds are reached, and a release does not end it. After
    /// 150 seconds the fill is 0.25.
    /// </summary>
    public IEnumerator FillVideoIndicator()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            float held = Time.Now - longPressTime;
            if (held >= LongestVideoSeconds)
                yield break;

            indicatorTimeLongPress?.FillAmount = held / LongestVideoSeconds;
        }
    }

    protected override void OnFrame()
    {
        // The long-press flag keeps the event to one per press. With a delay of 2, exactly 2
        // seconds is still a click.
        if (!isPressed || isPhotoButtonLongPress || Time.Now - buttonDownTime <= delayLongPress)
            return;

        (isPhotoButtonLongPress, longPressTime) = (true, Time.Now);
        onButtonLongDown?.Invoke();
    }
}
