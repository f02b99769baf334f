using Kits.Runtime;

namespace TracerGame;

/// <summary>
/// The tracer game: while the tracer is inside a checkpoint the child pushes the stick the way its arrow points. Every checkpoint
/// passed reports the objective to the scene's game events.
/// </summary>
public sealed class TracerGameController : Behaviour
{
    private const float DeadZone = 0.2f;

    public List<SceneObject> checkpoints = [];
    public LevassunInventions.JoystickMovementContoller? joystick;
    public int checkpointsPassed;
    public GameEvents? gameEvents;
    public SoundManager? soundManager;
    public Vector3 inputLocal;

    protected override void OnFirstFrame()
    {
        gameEvents = Scenes.Find<GameEvents>();
        if (gameEvents is null)
            Log.Error("\n No GameEvents found!", this);
    }

    /// <summary>0 for no direction, then 1 up, 2 right, 3 down, 4 left; a push as far up as sideways counts as up or down.</summary>
    public int CurrentDirection()
    {
        var direction = joystick.IfAlive?.direction ?? Vector2.Zero;
        inputLocal = new Vector3(direction.X, direction.Y, 0);
        if (direction.Length() <= DeadZone)
            return 0;
        if (MathF.Abs(direction.X) > MathF.Abs(direction.Y))
            return direction.X > 0 ? 2 : 4;
        return direction.Y > 0 ? 1 : 3;
    }

    public void CheckPassed()
    {
        if (++checkpointsPassed == checkpoints.Count)
            gameEvents.IfAlive?.ObjectiveComplete();
    }

    /// <summary>Starts the game over: the count and every checkpoint, so that a replay on the same checkpoints can be won.</summary>
    public void ResetPuzzle()
    {
        checkpointsPassed = 0;
        foreach (var checkpoint in checkpoints)
            checkpoint.IfAlive?.Get<TracerGameCheckpoint>()?.ResetCheckpoint();
    }

    public void DisableSlots() => checkpoints.ForEach(checkpoint => checkpoint.IfAlive?.SetActive(false));

    public void EnableSlots() => checkpoints.ForEach(checkpoint => checkpoint.IfAlive?.SetActive(true));
}

/// <summary>A checkpoint with an arrow; met with the stick pushed the arrow's way, it is passed and goes.</summary>
public sealed class TracerGameCheckpoint : Behaviour
{
    public int index;
    public bool passed;
    public SceneObject? render;
    public TracerGameController? controller;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        controller = Scenes.Find<TracerGameController>();
        if (controller is null)
            Log.Error("\n No game controller found!", this);
        RandomizeIndex();
    }

    public void RandomizeIndex()
    {
        index = Rng.Range(1, 5);
        float turn = index switch { 1 => -90, 2 => 0, 3 => 90, _ => 180 };
        render.IfAlive?.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180);
    }

    /// <summary>Takes the checkpoint back to its unpassed state with a fresh arrow.</summary>
    public void ResetCheckpoint()
    {
        passed = false;
        Get<Collider>()?.IsTrigger = true;
        RandomizeIndex();
    }

    protected override void OnVolumeEnter(Collider other) => CheckCollider(other);

    protected override void OnVolumeStay(Collider other) => CheckCollider(other);

    protected override void OnVolumeExit(Collider other)
    {
        if (other.SceneObject.Get<TracerGameTracer>() is null || passed)
            return;

        RandomizeIndex();
        soundManager.IfAlive?.PlaySound("pass false");
    }

    private void CheckCollider(Collider other)
    {
        if (other.SceneObject.Get<TracerGameTracer>() is null || passed || controller.IfAlive is not { } game
            || index != game.CurrentDirection())
            return;

        passed = true;
        Get<Collider>()?.IsTrigger = false;
        game.CheckPassed();
        SceneObject.SetActive(false);
        soundManager.IfAlive?.PlaySound("pass true");
    }
}

/// <summary>Marks the object that the checkpoints recognise as the tracer.</summary>
public sealed class TracerGameTracer : Behaviour;
