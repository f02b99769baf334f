/*
 * Drives a label's scale through routines that all end in ScaleTo. Show and Highlight first stop
 * the running routine, so that one ramp at a time writes the scale, and the next goes on from the
 * size reached. The flags visible and highlighted turn true only once their ramp has ended, and
 * Highlight is ignored until visible is set.
 */
namespace MILSAL;

/// <summary>A 3D label of a part of the model: it grows into view, doubles while looked at, and shrinks back half a second later.</summary>
public sealed class Description : Behaviour
{
    public Transform? info;
    public float timeToNormalise = 0.5f;

    private bool _highlighting;
    private float _highlightedTime;
    private Vector3 _infoInitialScale = Vector3.One;

    public bool visible { get; private set; }

    public bool highlighted { get; private set; }

    protected override void OnWake()
    {
        if (info.IfAlive is not { } look)
            return;

        // The scale must be stored before it is zeroed, since it is the goal of the later ramps.
        _infoInitialScale = look.LocalScale;
        look.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (!visible || !highlighted)
            return;

        // Time counts only at full highlight, and each Highlight(true) sets it back to zero, so
        // the label shrinks once those calls have ceased for timeToNormalise.
        _highlightedTime += Time.Delta;
        if (_highlightedTime >= timeToNormalise)
            Highlight(false);
    }

    public void Show(bool state)
    {
        if (!SceneObject.IsActive)
            return;

        StopAllRoutines();
        if (state && visible)
            return;

        StartRoutine(state ? Showing() : Hiding());
    }

    public void Highlight(bool state)
    {
        if (!SceneObject.IsActive || !visible)
            return;

        StopAllRoutines();
        if (state)
        {
            if (!highlighted)
                StartRoutine(Highlighting());
            _highlighting = true;
            _highlightedTime = 0;
        }
        else
        {
            StartRoutine(Normalising());
            _highlighting = false;
        }
    }

    public bool IsHighlighting => _highlighting;

    private IEnumerator Showing()
    {
        // Lerp only nears its goal, so the margin of 0.1 ends the loop. With a scale of (1, 1, 1)
        // the length is 1.73, and the loop ends at about 1.63 before ScaleTo sets the exact goal.
        yield return ScaleTo(_infoInitialScale, size => size < _infoInitialScale.Length() - 0.1f);
        visible = true;
    }

    private IEnumerator Hiding()
    {
        highlighted = false;
        yield return ScaleTo(Vector3.Zero, size => size > 0.1f);
        visible = false;
    }

    private IEnumerator Highlighting()
    {
        yield return ScaleTo(2 * _infoInitialScale, size => size < 2 * _infoInitialScale.Length() - 0.1f);
        highlighted = true;
    }

    private IEnumerator Normalising()
    {
        // Cleared before shrinking, so that OnFrame stops counting and does not restart this
        // routine each frame.
        highlighted = false;
        yield return ScaleTo(_infoInitialScale, size => size > _infoInitialScale.Length() + 0.1f);
    }

    // Each step comes at the end of a frame; the last sets the goal exactly.
    private IEnumerator ScaleTo(Vector3 goal, Func<float, bool> goingOn)
    {
        if (info.IfAlive is not { } look)
            yield break;

        while (goingOn(look.LocalScale.Length()))
        {
            yield return Wait.EndOfFrame;
            // A frame of 0.02 seconds covers 4% of the remaining way; the clamp prevents
            // overshooting when a frame exceeds half a second.
            look.LocalScale = Vector3.Lerp(look.LocalScale, goal, Maths.Clamp01(2 * Time.Delta));
        }

        look.LocalScale = goal;
    }
}
