/*
 * Steers with two routines that Move starts together and Stop ends together. Turn rotates the
 * object towards the target at the outset. Parameters works frame by frame until the agent is
 * stopped and Turn is done, rotating the object along the agent's desired velocity and passing the
 * forward and turn amounts to the animator. Move starts nothing until OnFirstFrame has found the
 * agent and built the routines.
 */
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Promo.Fibuti;

/// <summary>
/// A character walked by a navigation agent, which this turns itself: first towards the goal, then along the agent's wish, feeding the
/// animator how much it walks forward and turns.
/// </summary>
public sealed class MovementController : Behaviour
{
    private const float DampTime = 0.1f, TurnDoneDegrees = 3;

    public float _animSpeedMultiplier = 1;
    public string _animForwardParamName = "Forward";
    public string _animTurnParamName = "Turn";

    private Animator? _animator;
    private NavigationAgent? _agent;
    private float _angularSpeed;
    private float _angularAcceleration;
    private float _angularAmount;
    private float _forwardAmount;
    private SceneObject? _dir;
    private CoroutineObject<Vector3>? _turn;
    private CoroutineObject<Vector3>? _parameters;

    protected override void OnFirstFrame()
    {
        _animator = GetInChildren<Animator>();
        _agent = Get<NavigationAgent>();
        if (_agent.IsAlive)
        {
            _angularSpeed = _agent.TurnSpeed;
            _angularAcceleration = _agent.Acceleration;
            // Both routines write the rotation themselves; an agent that also did so would work
            // against them.
            _agent.UpdatesRotation = false;
        }
        else
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): there is no NavigationAgent", this);
        }

        // Holds the goal rotation for Turn, which compares its yaw with the object's own. It is
        // created on its own, so OnDestroyed has to remove it.
        _dir = new SceneObject($"{SceneObject.Name} direction");
        _turn = new CoroutineObject<Vector3>(this, Turn);
        _parameters = new CoroutineObject<Vector3>(this, Parameters);
    }

    protected override void OnDestroyed() => _dir.IfAlive?.Destroy();

    public void Move(Vector3 target)
    {
        // Ends the routines of an earlier move first, so that they do not go on steering towards
        // the old target.
        Stop();
        if (!_agent.IsAlive || _turn is null || _parameters is null)
            return;

        _agent.SetDestination(target);
        _turn.Start(target);
        _parameters.Start(target);
    }

    public void Stop()
    {
        _turn?.Stop();
        _parameters?.Stop();
        _agent.IfAlive?.ResetPath();
    }

    private IEnumerator Turn(Vector3 target)
    {
        var dir = _dir!.Transform;
        dir.Position = Transform.Position;
        dir.Rotation = Quaternion.Look(target - Transform.Position, Vector3.UnitY);
        float d = MathF.Abs(dir.EulerAngles.Y - Transform.EulerAngles.Y);
        while (d > TurnDoneDegrees)
        {
            yield return Wait.EndOfFrame;
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, dir.Rotation, Math.Clamp(_angularSpeed * Time.Delta, 0, 1));
            d = MathF.Abs(dir.EulerAngles.Y - Transform.EulerAngles.Y);
            // Yaws of 350 and 10 differ by 340 as numbers but by 20 the short way round; without
            // this the loop would go on although the object is nearly aligned.
            if (d > 180)
                d = 360 - d;
        }
    }

    private IEnumerator Parameters(Vector3 target)
    {
        var agent = _agent!;
        while (!(agent.IsStopped && _turn is not { isProcessing: true }))
        {
            yield return Wait.EndOfFrame;
            // The agent can be destroyed during the wait, so it is tested again before its path is
            // read.
            if (!agent.IsAlive)
                yield break;

            // Within the stopping distance the wish is zero, which makes both amounts 0 and lets
            // the animator settle. Longer wishes are cut to length 1 below, while shorter ones
            // keep their size.
            Vector3 desired = agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero;
            if (desired.Length() > 1)
                desired = Vector3.Normalize(desired);

            Vector3 local = Transform.InverseTransformDirection(desired);
            // In radians: 0 is straight ahead, and a wish purely along local X gives about 1.57.
            // The animator gets this cut to the range -1 to 1.
            _angularAmount = MathF.Atan2(local.X, local.Z);
            _forwardAmount = local.Z;
            // Blends from _angularSpeed when not moving forward to _angularAcceleration at full
            // forward: with 120 and 20, a forward amount of 0.5 gives 70.
            float turnRate = _angularSpeed + (_angularAcceleration - _angularSpeed) * Math.Clamp(_forwardAmount, 0, 1);
            Transform.Rotate(new Vector3(0, Time.Delta * _angularAmount * turnRate, 0));

            if (!_animator.IsAlive)
                continue;

            _animator.SetFloat(_animForwardParamName, MathF.Abs(MathF.Min(_forwardAmount, 1)), DampTime, Time.Delta);
            _animator.SetFloat(_animTurnParamName, Math.Clamp(_angularAmount, -1, 1), DampTime, Time.Delta);
            _animator.Speed = target != Vector3.Zero ? _animSpeedMultiplier : 1;
        }
    }
}
