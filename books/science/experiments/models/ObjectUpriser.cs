/*
 * Interpolates an object's local scale frame by frame and stops quietly if the object disappears
 * on the way.
 */
namespace Sinvevan;

/// <summary>Grows or shrinks an object to a scale over a number of seconds.</summary>
public sealed class ObjectUpriser
{
    /// <summary>
    /// The last parameter is a duration in seconds, not a speed. From 5 to 1 in one second with
    /// frames of 0.25, the scale is 5, 4, 3, 2 and finally 1.
    /// </summary>
    public IEnumerator LerpScalingObject(SceneObject targetObject, Vector3 targetScale, float lerpCreationSpeed)
    {
        Vector3 start = targetObject.Transform.LocalScale;
        float t = 0;
        while (t < 1)
        {
            if (!targetObject.IsAlive)
                yield break;

            targetObject.Transform.LocalScale = Vector3.Lerp(start, targetScale, Math.Clamp(t, 0, 1));
            // A duration of zero or less would divide badly, so t jumps to 1 and the target is set
            // after one frame.
            t += lerpCreationSpeed > 0 ? Time.Delta / lerpCreationSpeed : 1;
            yield return null;
        }

        // The loop ends before it draws t = 1, so the exact target is set here.
        if (targetObject.IsAlive)
            targetObject.Transform.LocalScale = targetScale;
    }
}
