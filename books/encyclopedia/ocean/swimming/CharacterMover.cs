/*
 * Moves an animal by updating a spline walker each frame and copying its position and rotation, as
 * far as the settings ask for it. The journeys choose the spline, and an OceansStates list chooses
 * the journeys: an arrival calls Next, whose event may begin another. OnFrame has to update the
 * walker before reading its transform, and it ends by sending the animal's transform to the
 * anchors.
 */
using Kits.Runtime;
using SplinePath;
using UglyTweener;

namespace Zosmave;

/// <summary>An animal that swims after a spline walker, leaning into the bends.</summary>
public sealed partial class CharacterMover : Behaviour
{
    public ParametersData data = new();
    public BezierWalkerWithSpeed thisBezierWalker = null!;
    public bool controlRoll = true;
    public List<AppearerElement> appearerElements = [];
    public float appearTime = 1;

    private Transform? target;
    private OceansStates? currentStateManager;
    /// <summary>
    /// Kept between frames, so the animal holds its last rotation when neither a target nor the
    /// walker supplies one.
    /// </summary>
    private Quaternion targetRotation = Quaternion.Identity;

    private MoverParams moverParams => data.moverParams;

    protected override void OnWake()
    {
        targetRotation = Transform.Rotation;
        if (thisBezierWalker.IsAlive)
            Stop();
        else
            Log.Info(" no BezierWalker assigned", this);
    }

    protected override void OnFrame()
    {
        if (!thisBezierWalker.IsAlive)
            return;

        // Counts just while snapRotationToBezier is off, since the walker's rotation replaces it
        // below.
        if (target.IsAlive)
            targetRotation = target.Rotation;

        // Read from the data each frame, so a speed written to the walker elsewhere does not last;
        // ModifySplineSpeed works through speedFactor instead.
        thisBezierWalker.speed = moverParams.maxForwardMovementSpeed;
        thisBezierWalker.UpdatePublic(Time.Delta);
        if (moverParams.snapPositionToBezier)
            Transform.Position = thisBezierWalker.Transform.Position;

        if (moverParams.snapRotationToBezier)
            targetRotation = moverParams.flattenRotation
                ? Flattened(thisBezierWalker.Transform.EulerAngles) : thisBezierWalker.Transform.Rotation;

        Transform.Rotation = targetRotation;
        // Turns the walker and not the animal, whose rotation is already set, so a lean shows on
        // the next frame at the earliest.
        if (controlRoll && (moverParams.tryToAlignTop || moverParams.tryToRollToRotation))
            Roll(thisBezierWalker);

        ProcessSignal.Default.Send(new SignalSendTargetToAnchors(Transform));
    }

    public void SetCurrentStateManager(OceansStates s)
    {
        currentStateManager = s;
        s.Reset();
    }

    public void BeginStateManager(OceansStates s)
    {
        // Set before Begin, because the first step may finish at once and call Next on this field.
        currentStateManager = s;
        s.Begin();
    }

    public void Next() => currentStateManager.IfAlive?.Next();

    public void SetTarget(Transform? t) => target = t;

    public void Stop()
    {
        // Being stopped is not an arrival, so the listener goes and Next is not called.
        thisBezierWalker.ResetListener();
        thisBezierWalker.Pause();
        (thisBezierWalker.spline, target) = (null, null);
    }

    public void ModifySplineSpeed(float val) => thisBezierWalker.speedFactor = val;

    public void ResetSplineSpeed() => ModifySplineSpeed(1);

    public void SetControlRoll(bool val) => controlRoll = val;

    public void SetAlignedLook(bool val) => thisBezierWalker.lookForward = val;

    public void SetEnableSplineRotation(bool val) => SetAlignedLook(val);

    public void Appear()
    {
        foreach (AppearerElement element in appearerElements)
        {
            // On before the fade, as Disappear turns it off after the fade, or neither would be
            // seen.
            element.renderer.Enabled = true;
            element.renderer.TweenRendererParameter(element.paramName, element.max, appearTime, TweenCurve.Linear);
        }
    }

    public void Disappear() => appearerElements.ForEach(element => element.renderer.TweenRendererParameter(
        element.paramName, element.min, appearTime, TweenCurve.Linear, () => element.renderer.Enabled = false));

    /// <summary>
    /// Falls from 1 at angle 0 to 0 at maxAngle and beyond: with a maxAngle of 0.6, an angle of 0.3
    /// and a pow of 2 it gives 0.25. The maxAngle must not be 0.
    /// </summary>
    public float GetSpeedFactorDependOnTurn(float angle, int pow) =>
        pow <= 0 ? 1 : MathF.Pow(1 - MathF.Min(angle, moverParams.maxAngle) / moverParams.maxAngle, pow);

    private Quaternion Flattened(Vector3 angles)
    {
        float limit = moverParams.enableToLookUpDown ? moverParams.lookUpDownMaxAngle : 0;
        // DeltaAngle reads an angle of 350 as -10, so the limit works to both sides of level. The
        // lerp factor scales the result: 0.5 makes that -5.
        float pitch = Maths.Clamp(Maths.DeltaAngle(0, angles.X), -limit, limit) * Maths.Clamp01(moverParams.LookUpDownLerp);
        return Quaternion.Euler(moverParams.lookUpDownInvert ? -pitch : pitch, angles.Y, 0);
    }

    private void Roll(BezierWalkerWithSpeed walker)
    {
        float targetZ = 0;
        // A paused walker levels out towards 0, and the test for speed 0 guards the division
        // below.
        if (moverParams.tryToRollToRotation && !walker.paused && walker.speed != 0)
        {
            float lean = Vector3.SignedAngle(Transform.Up, walker.rotationNormal, Transform.Forward);
            float limit = moverParams.maximumRollInDegrees;
            // A lean of 60 with a limit of 45 gives 45 at full speed and 22.5 at half speed.
            targetZ = Maths.Clamp(lean, -limit, limit) * walker.currentEffectedSpeed / walker.speed;
        }

        Quaternion leaning = Quaternion.Euler(walker.Transform.LocalEulerAngles with { Z = targetZ });
        walker.Transform.LocalRotation = Quaternion.LerpClamped(walker.Transform.LocalRotation, leaning, moverParams.rollAlignmentLerp);
    }

    /// <summary>A renderer that fades in and out through a number of its material.</summary>
    public sealed class AppearerElement
    {
        public Renderer renderer = null!;
        public string paramName = "";
        public float min;
        public float max;
    }
}
