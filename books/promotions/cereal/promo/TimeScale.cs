/*
 * Plays a scale animation from startScale to targetScale, both worked out once on waking;
 * switching the object on or off rewinds it to startScale.
 */
namespace ZurmofikPromo;

/// <summary>Grows or shrinks its object over <see cref="scalingTime"/> each time it is enabled.</summary>
public sealed class TimeScale : Behaviour
{
    public float scalingTime;
    public float scale = 1;
    public bool scaleToThis = true;

    [Serialized] private float timer;
    [Serialized] private Vector3 startScale;
    [Serialized] private Vector3 targetScale;

    protected override void OnWake()
    {
        // Must be read before Restart overwrites the scale. Designed at 1 with scale 2, the object
        // grows from 0.5 to 1, or from 1 to 2 when scaleToThis is off.
        Vector3 designed = Transform.LocalScale;
        (startScale, targetScale) = scaleToThis ? (designed / scale, designed) : (designed, designed * scale);
    }

    protected override void OnActivated() => Restart();

    protected override void OnDeactivated() => Restart();

    protected override void OnFrame()
    {
        if (timer >= scalingTime)
            return;

        Transform.LocalScale = Vector3.Lerp(startScale, targetScale, Maths.Clamp01(timer / scalingTime));
        timer += Time.Delta;
    }

    private void Restart()
    {
        timer = 0;
        Transform.LocalScale = startScale;
    }
}
