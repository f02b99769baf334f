using Quelto.Scripts.Tools;

namespace Toys.Ranparum.Mirdumil;

/// <summary>Hops its object to a point and back: along a straight line, rising half-way by the hop and landing at the end.</summary>
public sealed class ObjectMover : Behaviour
{
    private const float SettleSeconds = 1;

    [Serialized] private float _duration = 0.25f;
    [Serialized] private Vector3 _deltaPoints;
    [Serialized] private Vector3 _endPoint;
    [Serialized] private Body? _rigidBody;

    private Vector3 _startPoint;

    protected override void OnFirstFrame() =>
        StartRoutine(InvokeAction.Timer(SettleSeconds, () => _startPoint = Transform.LocalPosition));

    public void Move()
    {
        if (_rigidBody.IsAlive)
            _rigidBody.IsKinematic = true;

        Go(_endPoint);
    }

    public void ReverseMove() => Go(_startPoint);

    private void Go(Vector3 target)
    {
        StartRoutine(Line(target));
        StartRoutine(Hop());
    }

    private float Share(float start) => _duration > 0 ? Math.Clamp((Time.RealNow - start) / _duration, 0, 1) : 1;

    private IEnumerator Line(Vector3 target)
    {
        Vector3 from = Transform.LocalPosition;
        float start = Time.RealNow, share;
        do
        {
            share = Share(start);
            Transform.LocalPosition = from + (target - from) * share;
            yield return Wait.EndOfFrame;
        }
        while (share < 1);

        if (_rigidBody.IsAlive)
            _rigidBody.IsKinematic = false;
    }

    /// <summary>Runs after the line in each frame, so what it adds is the height above the line.</summary>
    private IEnumerator Hop()
    {
        for (int half = 0; half < 2; half++)
        {
            float start = Time.RealNow, share;
            do
            {
                share = Share(start);
                float rise = Math.Clamp(2 * share, 0, 1);
                Transform.LocalPosition += _deltaPoints * (half == 0 ? rise : 1 - rise);
                yield return Wait.EndOfFrame;
            }
            while (share < 0.5f);
        }
    }
}
