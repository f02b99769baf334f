namespace Quelto.Engine;

/// <summary>
/// Makes an object, with the 2D colliders at and below it, fall and collide in the world's x-y plane. A kinematic one goes only by
/// its velocity or where it is put. Writing its transform teleports it.
/// </summary>
public sealed class Body2D : Behaviour
{
    internal static readonly ActiveSet<Body2D> Active = new();

    public float Mass = 1;

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/>; a fall that is measured in pixels wants about 100.</summary>
    public float GravityScale = 1;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool IsKinematic;
    public bool FreezeRotation;
    public Vector2 Velocity;

    /// <summary>In degrees a second, anticlockwise.</summary>
    public float AngularVelocity;

    internal SolverBody2D? Proxy { get; set; }

    internal Vector2? Destination { get; set; }

    /// <summary>The angular impulse for the next step, which only the solver can turn into a spin.</summary>
    internal float Twist { get; set; }

    /// <summary>Changes <see cref="Velocity"/> at once; a <see cref="ForceMode.Force"/> by what it does in one step.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsKinematic)
            Velocity += Body.VelocityChange(new Vector3(force, 0), mode, Mass).AsVector2();
    }

    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
            return;

        float amount = mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.PhysicsStep : torque;
        if (mode is ForceMode.Force or ForceMode.Impulse)
            Twist += amount;
        else
            AngularVelocity += float.RadiansToDegrees(amount);
    }

    /// <summary>Travels there in the next step. A kinematic body pushes what is in its way; any other is stopped by walls.</summary>
    public void MovePosition(Vector2 position) => Destination = position;

    protected override void OnActivated()
    {
        Active.Add(this);
        Physics2D.Start();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Proxy?.Remove();
        // A body that is hidden and shown again goes on as it went; only the moves ordered for the next step are dropped.
        (Destination, Twist) = (null, 0);
    }
}
