namespace Qel.Gaming;

/// <summary>A figure that works through a queue of tasks, with the tuning that maps an input to its speeds.</summary>
public abstract class ACharacter : Behaviour
{
    protected const string DefaultState = "default";

    public float SpeedAnimScale = 1;
    public float BackpedalAnimScale = 1;
    public float RotateAnimScale = 1;
    public float RunAnimScale = 1;
    public bool IsRotateOrMoveOnly = true;
    public IntervalF RareAnimIterval = new(5, 10);
    public float MoveSpeed = 1;
    public float RunDistance = 5;
    public float BackpedalMaxSpeed = 0.5f;
    public float MinSpeed = 0.2f;
    public float RotationSpeed = 120;
    public float MinRotationSpeed = 0.2f;
    public bool AllowPitch;
    public bool ProtectFromLoop = true;
    public float PreferredSpeed = 1;
    public float MoveThershold = 1;
    public float RotateThershold = 10;
    public float RunSpeedMultiply = 2;
    public float StartRunSpeed = 0.8f;

    protected float _nextRare;
    protected NotTooRandom? _rareRand;

    public string CurrentState { get; protected set; } = DefaultState;
    public TaskQueue Q { get; protected set; } = null!;
    public bool AllowRare { get; set; }

    /// <summary>An arrival distance. Protected from loops, it is a tenth more than the turning radius at full speed.</summary>
    public float MagnetDist => ProtectFromLoop ? MoveSpeed * 180 / (RotationSpeed * MathF.PI) * 1.1f : MoveThershold;

    protected bool IsRareDue => AllowRare && Q.IsEmpty && Time.Now > _nextRare;

    /// <summary>The turn between two headings, from -180 up to 180 degrees.</summary>
    public static float ShortestAngleDeg(float from, float to)
    {
        // A truncating remainder alone keeps its sign, which would leave a difference below -180 unwrapped: from 170 to -170
        // the figure would turn 340 degrees the long way round instead of 20.
        float remainder = (to - from + 180) % 360;
        return (remainder < 0 ? remainder + 360 : remainder) - 180;
    }

    public abstract void SetAnimParamsByInput(float moveSpeedSigned01, float rotSpeedSigned01);

    public abstract void ChangeState(string newState);

    public virtual Task QWaypoint(SceneObject go, bool lookDestOrientation) => QWaypoint(go.Transform, lookDestOrientation);

    /// <summary>Queues a walk that follows the transform as it moves.</summary>
    public virtual Task QWaypoint(Transform t, bool lookDestOrientation) => Queued(new WaypointTask(this, t, lookDestOrientation));

    public virtual Task QWaypoint(Vector3 t, Quaternion q, bool lookDestOrientation) =>
        Queued(new WaypointTask(this, t, q, lookDestOrientation));

    public float CalcMoveSpeed(float input01) =>
        Scaled(input01 > RunDistance ? MoveSpeed * RunSpeedMultiply : MoveSpeed, MinSpeed, input01);

    public float CalcBackSpeed(float input01) => Scaled(MoveSpeed * BackpedalMaxSpeed, MinSpeed, input01);

    public float CalcSpeedSigned(float inputSigned) => inputSigned < 0 ? -CalcBackSpeed(-inputSigned) : CalcMoveSpeed(inputSigned);

    public float CalcRotSpeed(float input01) => Scaled(RotationSpeed, MinRotationSpeed, input01);

    public float CalcRotSpeedSigned(float inputSigned) => inputSigned < 0 ? -CalcRotSpeed(-inputSigned) : CalcRotSpeed(inputSigned);

    /// <summary>Turns for one frame against an angle by which the figure is off its course, and answers the degrees turned.</summary>
    internal float TurnAgainst(float angle)
    {
        float step = CalcRotSpeedSigned(-angle) * Time.Delta;
        Transform.Rotation *= Quaternion.AngleAxis(step, Transform.Up);
        return step;
    }

    /// <summary>From the least share of a full value at no input to all of it at an input of 1.</summary>
    protected static float Scaled(float full, float leastShare, float input01) => Maths.Lerp(full * leastShare, full, input01);

    protected T Queued<T>(T task) where T : Task
    {
        Q.Queue(task);
        return task;
    }

    /// <summary>Draws one of the rare idles, if there are any, and sets the time of the next.</summary>
    protected string? DrawRare(IReadOnlyList<string> candidates)
    {
        _nextRare = Time.Now + RareAnimIterval.Random();
        return RareIdles.Draw(ref _rareRand, candidates);
    }
}
