/*
 * Gives a scene a stroke reaction, a colour fade and a back-and-forth movement, in three
 * behaviours that do not call one another. TapReaction counts strokes in OnFrame and is released
 * by a delayed call. MaterialColorLerper gathers its materials on waking, paints them at the first
 * frame and fades them in a routine on request. PingPongMover fixes its end points once and then
 * takes its place from the clock.
 */
using Kits.Runtime;

namespace Kinakus;

/// <summary>Two strokes on the heroine play her reaction, which locks walking for a while.</summary>
public class TapReaction : Behaviour
{
    public const float StrokePixels = 25, LockSeconds = 2.5f;

    public Animator? Anim;
    public string TapAnim = "";
    public Controller_ScreenAxis? JoystickController;
    public bool Tapped;
    public bool CanTap = true;
    public Vector2 startPos, endPos;
    public int TappedTimes;

    protected override void OnFrame()
    {
        if (Input.Touches.Length > 0 && !Tapped && Camera.Main is { } camera)
        {
            var touch = Input.Touches[0];
            if (Physics.CastRay(camera.ScreenPointToRay(touch.Position), out var hit))
            {
                if (hit.Collider.SceneObject == SceneObject && touch.Phase == TouchPhase.Began)
                    startPos = endPos = touch.Position;
                if (touch.Phase == TouchPhase.Ended)
                {
                    endPos = touch.Position;
                    // Either axis alone must pass 25 pixels: a stroke of 30 by 0 counts, a
                    // slanting one of 20 by 20 does not.
                    if (MathF.Abs(endPos.Y - startPos.Y) > StrokePixels || MathF.Abs(endPos.X - startPos.X) > StrokePixels)
                        TappedTimes++;
                }
            }
        }

        // The second stroke sets off the reaction, and the count is cleared so that the next one
        // needs two new strokes.
        if (TappedTimes > 1)
            (Tapped, TappedTimes) = (true, 0);

        if (!Tapped)
        {
            // Set in every frame without a reaction; this is also what gives walking back after
            // UnTapReaction.
            if (JoystickController.IfAlive is { } walker)
                walker.Enabled = true;
            return;
        }

        if (JoystickController.IfAlive is { } locked)
            locked.Enabled = false;
        Anim.IfAlive?.Play(TapAnim);
        // This point is reached in each frame of the reaction, so CanTap lets the release be
        // scheduled only once.
        if (CanTap)
        {
            CallAfter(LockSeconds, UnTapReaction);
            CanTap = false;
        }
    }

    public void UnTapReaction() => (Tapped, CanTap) = (false, true);
}

/// <summary>Fades its renderers' colour toward a colour, and back to the main one. The colour property's id is class-wide.</summary>
public class MaterialColorLerper : Behaviour
{
    public List<Renderer?> _rendererWithColors = [];
    public List<Material> matColors = [];
    public Color _mainColor = Color.White;
    public float _lerpDuration = 0.05f;
    public Color _lerpColor;
    public string _colorProperty = "_Color";

    public static int ColorId { get; private set; }

    protected override void OnWake()
    {
        ColorId = Shader.PropertyId(_colorProperty);
        matColors = [.. _rendererWithColors.Where(renderer => renderer.IsAlive).Select(renderer => renderer!.Material)];
    }

    protected override void OnFirstFrame()
    {
        foreach (var material in matColors)
            material.SetColor(ColorId, _mainColor);
    }

    public void LerpToColor() => StartRoutine(Fade(_lerpColor));

    /// <summary>The same fade as <see cref="LerpToColor"/>: toward the fade colour.</summary>
    public void LerpFromColor() => StartRoutine(Fade(_lerpColor));

    private IEnumerator Fade(Color toward)
    {
        // With a step of 0 or less, p would never reach 1 and the loop would not end.
        if (_lerpDuration <= 0)
        {
            Log.Error("MaterialColorLerper: a fade needs a step above 0 seconds", this);
            yield break;
        }

        for (float p = 0; ;)
        {
            // Each step blends from the current colour, not from the first one, so the fade runs
            // ahead of p: with steps of 0.05 only about 3% of the difference is left at p = 0.5.
            foreach (var material in matColors)
                material.SetColor(ColorId, Color.Lerp(material.GetColor(ColorId), toward, Maths.Clamp01(p)));
            // The same number is the step of p and the pause in seconds, so a smaller one makes
            // the fade smoother, not longer: 0.05 gives about 20 steps in about 1 s.
            p += _lerpDuration;
            yield return Wait.Seconds(_lerpDuration);
            if (p >= 1)
                break;
        }

        yield return null;
    }
}

/// <summary>Moves back and forth between two points of the world.</summary>
public class PingPongMover : Behaviour
{
    public Vector3 aPos, bPos;
    public bool aPosIsLocal, bPosIsLocal;
    public float speed = 1;
    public SceneObject? refScale;

    protected override void OnFirstFrame()
    {
        // A local aPos is replaced by the start position, and a local bPos is an offset from it.
        // With scale 2, a start x of 1 and a bPos x of 3, the ends are 2 and 8.
        float s = refScale.IfAlive?.Transform.LocalScale.Y ?? 1;
        if (aPosIsLocal)
            aPos = s * Transform.LocalPosition;
        if (bPosIsLocal)
            bPos = s * (Transform.LocalPosition + bPos);
    }

    protected override void OnFrame()
    {
        // The value runs from 0 to 1 and back: at speed 1, a time of 1.25 s gives 0.75, on the way
        // back to aPos.
        float t = Maths.Clamp01(Maths.PingPong(Time.Now * speed, 1));
        Transform.Position = aPos + (bPos - aPos) * t;
    }
}
