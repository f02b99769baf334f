/*
 * Fetches the main camera once, on the first frame, then starts one routine: a single look after
 * the delay, or a loop that looks at once and again after each delay. Both go through Look, which
 * turns only the chosen axes. Without a live camera a look changes nothing, though the loop runs
 * on.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Transform;

/// <summary>Turns its object towards the main camera about chosen axes, once or again and again.</summary>
public sealed class FeedLookAtCamera : Behaviour
{
    [Serialized] private float _delay = 0.1f;
    [Serialized] private Type _type;
    [Serialized] private AxisRotation _axisOfRotation = new();

    private Camera? _camera;

    public enum Type { OnStart, OnUpdate }

    protected override void OnFirstFrame()
    {
        _camera = Camera.Main;
        StartRoutine(_type switch
        {
            Type.OnUpdate => KeepLooking(),
            Type.OnStart => ObjectExtensions.InvokeAfterDelay(Look, _delay),
            _ => throw new ArgumentOutOfRangeException(nameof(_type)),
        });
    }

    private IEnumerator KeepLooking()
    {
        while (true)
        {
            Look();
            yield return Wait.Seconds(_delay);
        }
    }

    private void Look()
    {
        if (_camera.IfAlive is not { } camera)
            return;

        // Kept because LookAt overwrites the angles: with the default axes, own (10, 20, 0) and
        // facing (30, 90, 0) give (10, 90, 0).
        var own = Transform.EulerAngles;
        Transform.LookAt(camera.Transform);
        var (facing, axes) = (Transform.EulerAngles, _axisOfRotation);
        Transform.EulerAngles = new(axes.x ? facing.X : own.X, axes.y ? facing.Y : own.Y, axes.z ? facing.Z : own.Z);
    }

    /// <summary>The angles that follow the camera.</summary>
    public sealed class AxisRotation
    {
        public bool x;
        public bool y = true;
        public bool z = true;
    }
}
