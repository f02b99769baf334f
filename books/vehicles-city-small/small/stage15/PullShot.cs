namespace Stage15;

/// <summary>
/// The sample stage that hosts the pull and the spawner: a ball pulled back like a slingshot's and let go rolls the other way, as
/// hard as it was pulled, at skittles that the spawner stands on their spots in a fresh order for every round.
/// </summary>
public class PullShot : Behaviour
{
    public GetClampInput? input;
    public SpawnManagerCommon? spawner;
    public Body? ball;
    public Transform? skittles;
    public Transform? aim;
    public string ballTag = "Ball";

    /// <summary>How far the pull reaches before it is at full force.</summary>
    public float maxRadius = 0.15f;

    /// <summary>The ball's speed at full force, in units a second.</summary>
    public float speed = 1.2f;

    private Vector3 _ballHome;
    private Vector3 _shot;
    private bool _wasPulling;

    protected override void OnFirstFrame()
    {
        if (ball.IsAlive)
            _ballHome = ball.Transform.Position;
        Again();
    }

    protected override void OnFrame()
    {
        if (!input.IsAlive || !ball.IsAlive)
            return;

        Vector3 at = ball.Transform.Position;
        input.GetInput(at, at, ballTag, maxRadius);
        if (input.dragStarted)
        {
            Vector3 pull = new Vector3(input.InputHorizontal, at.Y, input.InputVertical) - at;
            _shot = pull.Length() > 0.00001f ? -Vector3.Normalize(pull) * input.GetForce() : Vector3.Zero;
            aim.IfAlive?.Position = at + _shot * maxRadius;
        }
        else if (_wasPulling && _shot != Vector3.Zero)
        {
            ball.Velocity = _shot * speed;
            _shot = Vector3.Zero;
        }

        aim.IfAlive?.SceneObject.SetActive(input.dragStarted);
        _wasPulling = input.dragStarted;
    }

    /// <summary>Puts the ball back and stands the skittles up again, in a new order.</summary>
    public void Again()
    {
        if (ball.IsAlive)
            (ball.Transform.Position, ball.Velocity, ball.AngularVelocity) = (_ballHome, Vector3.Zero, Vector3.Zero);
        spawner.IfAlive?.SpawnPefabsInRandomOrder(Quaternion.Identity, skittles, Vector3.Zero);
    }
}
