/*
 * Slides a dialog panel between its resting place and one panel height below it, with one of two
 * speaker blocks shown. CreateMessage fills the chosen block and makes it the active one; Popup
 * and Popdown then start the Slide routine, and drop the request while a slide runs or the panel
 * is already there. Once up, Slide tells the controller and starts the block's text. Once down, it
 * clears the block and resets the controller, which calls back into Reset here.
 */
using Qel;

namespace Princess;

/// <summary>
/// The panel that slides up from the bottom of the screen in steps of 20 canvas units, with the speaker's block on the left or on the
/// right, and slides down again when the line is closed.
/// </summary>
public class TDialogPopuper : Behaviour
{
    private const float Step = 20;

    private RectTransform? _rect;
    private TDialogsController? _controller;
    private TDialogBlock? _left;
    private TDialogBlock? _right;
    private TDialogBlock? _active;

    public bool Hidden { get; private set; } = true;
    public bool Poping { get; private set; }

    private float Height => _rect?.Size.Y ?? 0;

    protected override void OnFirstFrame()
    {
        _rect = Get<RectTransform>();
        _controller = GetInParent<TDialogsController>();
        SceneObject.SetActive(false);
        Place(-Height);
        SceneObject.SetActive(true);
        _left = Transform.Find("[UI]-Panel-Dialog-Left")?.SceneObject.Get<TDialogBlock>();
        _right = Transform.Find("[UI]-Panel-Dialog-Right")?.SceneObject.Get<TDialogBlock>();
        if (_left is null || _right is null)
            Log.Error($"{SceneObject.Name}: the dialog panel lacks its left or right block", this);
    }

    private void Place(float y)
    {
        if (_rect is not null)
            _rect.AnchoredPosition = new Vector2(0, y);
    }

    public TDialogBlock? CreateMessage(string ATextToSay, Sprite? AAvatarSprite, AudioClip? AAudioAccompany, bool ASpeaker)
    {
        (_active, TDialogBlock? other) = ASpeaker ? (_left, _right) : (_right, _left);
        other?.SceneObject.SetActive(false);
        if (_active is null)
            return null;

        _active.SceneObject.SetActive(true);
        _active.TextToShow = ATextToSay;
        _active.AvatarImage = AAvatarSprite;
        _active.AssosiatedSound = AAudioAccompany;
        return _active;
    }

    public void Popup()
    {
        if (Hidden && !Poping)
            StartRoutine(Slide(true));
    }

    public void Popdown()
    {
        if (!Hidden && !Poping)
            StartRoutine(Slide(false));
    }

    private IEnumerator Slide(bool up)
    {
        Poping = true;
        // The cast drops the remainder: a height of 250 gives 12 steps covering 240, and the Place
        // after the loop closes the last 10. A height under 20 gives no steps, so the panel jumps
        // straight to its end.
        int steps = (int)(Height / Step);
        float delay = steps > 0 ? (_controller?.PopupTime ?? 0.5f) / steps : 0;
        for (int i = 0; i < steps; i++)
        {
            Vector2 at = _rect?.AnchoredPosition ?? Vector2.Zero;
            Place(at.Y + (up ? Step : -Step));
            // The last frame's time is taken off the pause, and the result is kept from going
            // below zero on slow frames.
            yield return Wait.Seconds(MathF.Max(0, delay - Time.Delta));
        }

        Place(up ? 0 : -Height);
        Hidden = !up;
        Poping = false;
        if (up)
        {
            _controller?.DialogShown();
            _active?.PrintText();
            yield break;
        }

        _active?.Reset();
        _active = null;
        // Listeners are told before the controller's Reset, which clears the character and line
        // passed to them.
        _controller?.DialogClosed();
        _controller?.Reset();
    }

    public void Reset()
    {
        Hidden = true;
        Poping = false;
        StopAllRoutines();
        if (_active is null)
            return;

        _active.Reset();
        _active = null;
        Place(-Height);
    }
}
