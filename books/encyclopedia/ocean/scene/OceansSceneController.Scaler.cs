/*
 * Runs the zoom of an ocean page. Init measures the border and must come before the rest;
 * CheckBorderClose then compares the camera's distance with it each frame and calls ToggleScale at
 * a crossing, which SignalStartZoom also reaches. ToggleScale tweens the centre and the listed
 * objects, and Finish settles isScaledUp when the centre's tween ends. Until then
 * targetIsScaledStatus tells where the zoom is heading, while isScaledUp still holds the old
 * state.
 */
using UglyTweener;

namespace Zosmave;

public sealed partial class OceansSceneController
{
    /// <summary>Enlarges the scene when the camera comes inside a small border, and shrinks it when it leaves a much larger one.</summary>
    public sealed class SceneScalerController
    {
        public Transform scaleCheckCenter = null!;

        /// <summary>With <see cref="customBorder"/>, a point on the border.</summary>
        public Transform? borderCheck;

        public bool customBorder;
        public List<ObjectToChange> objectsToChange = [];
        public SceneEvent onFinishedScaleIn = new();
        public SceneEvent onStartScaleIn = new();
        public SceneEvent onFinishedScaleOut = new();
        public SceneEvent onStartScaleOut = new();

        private float sphereRadiusLocal;
        private bool scaleInProgress;
        private bool targetIsScaledStatus = true;
        private Transform? cameraTransform;
        private bool oldIsInside;
        private bool oldIsInsideFactored;
        private CommonParametersData commonParameters = null!;

        public bool isScaledUp { get; private set; }

        public void Init(Transform? cameraTransform, CommonParametersData commonParameters)
        {
            (this.cameraTransform, this.commonParameters) = (cameraTransform, commonParameters);
            float radius = customBorder && borderCheck.IsAlive
                ? Vector3.Distance(borderCheck.Position, scaleCheckCenter.Position)
                : commonParameters.scaleCloseCheckRadius;
            // Kept in the centre's own units, as CheckBorderClose divides its distance likewise,
            // so the border grows and shrinks with the centre. With the default data and a scale
            // of 1 it is 0.35 * 2.5 = 0.875, and the outer border is ten times that, 8.75.
            sphereRadiusLocal = radius / scaleCheckCenter.WorldScale.X * commonParameters.scaleCloseCheckMultiplier;
            objectsToChange.ForEach(changed => changed.Init());
        }

        public void CheckBorderClose()
        {
            if (!cameraTransform.IsAlive || !scaleCheckCenter.IsAlive)
                return;

            float distance = Vector3.Distance(scaleCheckCenter.Position, cameraTransform.Position) / scaleCheckCenter.WorldScale.X;
            bool isInside = distance < sphereRadiusLocal;
            bool isInsideFactored = distance < sphereRadiusLocal * commonParameters.unscaleDistanceMultiplier;
            Send(new SignalBorderStatus(isInside, isInsideFactored, isScaledUp));
            // A crossing counts, not a position: the small scene waits for the camera to step
            // inside the near border, the enlarged one for it to step out past the far one. The
            // gap between the two keeps a camera that hovers at one border from flipping the scene
            // back and forth. As oldIsInside begins false, a camera that starts inside counts as
            // entering.
            if (isScaledUp ? oldIsInsideFactored && !isInsideFactored : isInside && !oldIsInside)
                ToggleScale(true);

            (oldIsInside, oldIsInsideFactored) = (isInside, isInsideFactored);
        }

        public void ToggleScale(bool fromBorderPass)
        {
            // A call during a zoom turns it round; at rest, the target is the opposite of
            // isScaledUp. While the scene grows the target is true, so a second call makes it
            // false, and Finish then leaves isScaledUp false.
            bool grows = targetIsScaledStatus = scaleInProgress ? !targetIsScaledStatus : !isScaledUp;
            if (scaleInProgress)
                Send(new SignalZoomInterrupted(fromBorderPass));

            scaleInProgress = true;
            Send(new SignalZoomStarted(grows, fromBorderPass));
            (grows ? onStartScaleIn : onStartScaleOut).Invoke();

            // The centre's tween is the clock: a new one drops the old one's callback, so a reversed zoom finishes once.
            float seconds = grows ? commonParameters.scaleInTime : commonParameters.scaleOutTime;
            scaleCheckCenter.TweenLocalScale(Vector3.One, seconds, () => Finish(fromBorderPass));
            objectsToChange.ForEach(changed => changed.Tween(grows, seconds));
        }

        public void SetUnscaled()
        {
            // Puts the sizes back at once, without a tween or a zoom signal; the two scene events
            // are what tells of it.
            isScaledUp = false;
            onFinishedScaleOut.Invoke();
            onStartScaleOut.Invoke();
            objectsToChange.ForEach(changed => changed.objectTransform.IfAlive?.LocalScale = new Vector3(changed.unchangedScale));
        }

        private void Finish(bool fromBorderPass)
        {
            (scaleInProgress, isScaledUp) = (false, targetIsScaledStatus);
            (isScaledUp ? onFinishedScaleIn : onFinishedScaleOut).Invoke();
            Send(new SignalZoomFinished(fromBorderPass, isScaledUp));
        }

        /// <summary>An object's size and place in the ordinary scene and in the enlarged one.</summary>
        public sealed class ObjectToChange
        {
            public Transform? objectTransform;
            public bool changeScale;
            public bool autoSetUnchangedScale = true;
            public float unchangedScale;
            public float changedScale;
            public bool changeLocalPosition;
            public bool autoSetUnchangedLocalPosition = true;
            public Vector3 unchangedLocalPosition;
            public Vector3 changedLocalPosition;

            public void Init()
            {
                if (!objectTransform.IsAlive)
                {
                    Log.Error("один из объектов для скалирования - пустой.");
                    return;
                }

                // Only X is read, and the tween writes one number to all three axes, so the object
                // is expected to be evenly scaled.
                if (autoSetUnchangedScale)
                    unchangedScale = objectTransform.LocalScale.X;

                if (autoSetUnchangedLocalPosition)
                    unchangedLocalPosition = objectTransform.LocalPosition;
            }

            internal void Tween(bool grows, float seconds)
            {
                if (!objectTransform.IsAlive)
                    return;

                // A size or place that is not to change is tweened to its present value, so both
                // tweens can start without a further test.
                float scale = !changeScale ? objectTransform.LocalScale.X : grows ? changedScale : unchangedScale;
                Vector3 place = !changeLocalPosition
                    ? objectTransform.LocalPosition : grows ? changedLocalPosition : unchangedLocalPosition;
                objectTransform.TweenLocalScale(new Vector3(scale), seconds);
                objectTransform.TweenLocalPosition(place, seconds, TweenCurve.Linear);
            }
        }
    }
}
