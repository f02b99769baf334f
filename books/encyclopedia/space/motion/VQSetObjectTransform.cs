/*
 * Sets position, Euler angles and scale relative to the parent, but only when the script gives all
 * three; otherwise the object stays unchanged and an error is logged.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>Puts an object where the script says.</summary>
public static class VQSetObjectTransform
{
    public static void SetTransform(Transform t, JSON.ANode? j)
    {
        if ((j.Vector("Position"), j.Vector("Rotation"), j.Vector("Scale")) is ({ } position, { } angles, { } scale))
            (t.LocalPosition, t.LocalRotation, t.LocalScale) = (position, Quaternion.Euler(angles), scale);
        else
            Log.Error($"The \"Transform\" of {t.Name} needs a \"Position\", a \"Rotation\" and a \"Scale\".", t);
    }
}
