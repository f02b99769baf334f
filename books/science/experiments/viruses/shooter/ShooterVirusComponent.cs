/*
 * Moves one spawned object along the path points of ShooterGame, steering by depth, and keeps its
 * health. SetParameters has to come first, as it copies in the speed and health of the kind.
 * OnFirstFrame then takes the object's own position as its target, and OnFrame steps towards
 * newVector until the depths meet, when the next point supplies the next depth. X and Y come from
 * the start position, the drawn wobble or, for a friendly cell's last leg, the spawn area. Running
 * out of points clears _isMoving and ends the motion.
 */
namespace Farfarlu.Viruses;

/// <summary>
/// A virus or cell on its way down the vessel: it heads for one path point after another by their depth, wobbling about them if
/// its kind does, and a friendly cell swerves aside on its last leg so that it passes the player by.
/// </summary>
public sealed class ShooterVirusComponent : Behaviour
{
    /// <summary>
    /// Compared with the depth difference alone, so a point can count as reached while X and Y are
    /// still off.
    /// </summary>
    private const float Arrived = 0.01f;

    public Body? _Rigidbody;
    public string _DamageShaderProperty = "_Intensity";
    public Renderer? _Renderer;

    private float _delayChangeTrajectory = 1;
    private ShooterVirusInfo _shooterVirusInfo = new();
    private int _pointIndex;
    private int _virusIndex;
    private int _health;
    private int _maxHealth;
    private float _speed;
    private Material? _material;
    private bool _randomPosition;
    private Vector3 _startPosition;
    private Transform? _target;
    private bool _isMoving;
    private Vector3 nowPointVector;
    private float lastChangeRandomPos;
    private float valueX;
    private float valueY;
    private Vector3 newVector;

    public int Health => _health;

    public int VirusIndex => _virusIndex;

    public ShooterVirusInfo Kind => _shooterVirusInfo;

    public bool IsMoving => _isMoving;

    /// <summary>
    /// SubHealth stops at exactly 0, so equality is enough. Before SetParameters the health is 0
    /// too, and this reads true.
    /// </summary>
    public bool GetVirusIsDeath() => _health == 0;

    public void SetParameters(int index, ShooterVirusInfo info)
    {
        (_virusIndex, _shooterVirusInfo) = (index, info);
        _health = _maxHealth = info.Health;
        _speed = info.Speed;
        _randomPosition = info.RandomTrajectory;
        if (_randomPosition)
        {
            // The current point is not set yet, so the first wobble target lies about the origin.
            DrawWobble();
            _delayChangeTrajectory = info.DelayChangeTrajectory;
        }
    }

    public void SubHealth(int value)
    {
        // A hit of 5 on a health of 3 leaves 0, not -2; a negative value heals, up to _maxHealth
        // at most.
        _health = Math.Clamp(_health - value, 0, _maxHealth);
        // The shader gets the share of health left: 7 of 10 gives 0.7. Without the cast,
        // whole-number division would give 0 for anything below full health.
        _material?.SetFloat(_DamageShaderProperty, _maxHealth == 0 ? 0 : (float)_health / _maxHealth);
    }

    protected override void OnFirstFrame()
    {
        if (_Renderer.IfAlive is { } renderer)
            _material = renderer.Material;

        _startPosition = Transform.LocalPosition;
        _target = Camera.Main?.Transform;
        nowPointVector = ShooterGame.Instance.GetPoint(0);
        // Since this target lies at the object's own depth, the first OnFrame counts as an arrival
        // and moves on to point 1. Point 0 is only a centre for wobbles drawn before that.
        newVector = _startPosition;
        _isMoving = true;
    }

    protected override void OnFrame()
    {
        if (!_isMoving)
            return;

        var game = ShooterGame.Instance;
        float m = game.GetStateSpeedModifer();
        if (_randomPosition)
        {
            (newVector.X, newVector.Y) = (valueX, valueY);
            if (Time.Now > lastChangeRandomPos + _delayChangeTrajectory)
            {
                lastChangeRandomPos = Time.Now;
                DrawWobble();
            }
        }

        Vector3 position = Transform.LocalPosition;
        if (MathF.Abs(position.Z - newVector.Z) <= Arrived)
        {
            // The index rises before the test: with 4 points, arriving at point 3 makes it 4, and
            // the object stops where it is.
            if (++_pointIndex >= game.GetPointCount())
            {
                _isMoving = false;
                return;
            }

            nowPointVector = game.GetPoint(_pointIndex);
            if (_pointIndex == game.GetPointCount() - 1 && !_shooterVirusInfo.IsEnemy)
            {
                // The side follows the start position: a start X of -0.5 with a SpawnArea.X of 2
                // gives -2. A start at exactly 0 takes the negative side.
                newVector.X = _startPosition.X <= 0 ? -game.SpawnArea.X : game.SpawnArea.X;
                newVector.Y = _startPosition.Y <= 0 ? -game.SpawnArea.Y : game.SpawnArea.Y;
            }

            newVector.Z = nowPointVector.Z;
        }

        // The step is shared by all three axes, so a sideways offset slows the progress in depth.
        // MoveTowards does not overshoot, which lets the narrow arrival test succeed.
        Transform.LocalPosition = Vector3.MoveTowards(position, newVector, _speed * m * Time.Delta);
    }

    private void DrawWobble()
    {
        Vector2 range = _shooterVirusInfo.MinMaxValues;
        valueX = nowPointVector.X + Rng.Range(-range.X, range.X);
        valueY = nowPointVector.Y + Rng.Range(-range.Y, range.Y);
    }
}
