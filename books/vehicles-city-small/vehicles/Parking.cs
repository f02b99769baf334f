namespace Vehicles;

/// <summary>
/// The van's parking game: touching a wall lights the red lamp for three seconds, reaching the parking place without a fresh touch
/// closes the garage behind the van and lights the green one, and driving back to the start opens it for another try.
/// </summary>
public class GameLogic : Behaviour
{
    public const string Opened = "Gate_opened", Opening = "Gate_opening", Closing = "Gate_closing";

    private const float RedSeconds = 3, GateSeconds = 3;

    public CarPawnController? CarPawnControl;
    public TrafficLight? TrafficL;
    public SceneObject? Garage;
    public SceneObject? Gate;

    private bool _hitOccured;
    private bool _success;
    private ClipPlayer? _garageAnimation;

    public bool IsHitPending => _hitOccured;

    public bool IsParked => _success;

    protected override void OnFirstFrame()
    {
        _garageAnimation = Garage?.Get<ClipPlayer>();
        ResetLevel();
    }

    public void ResetLevel()
    {
        // A new attempt drops what the last one had scheduled: an opening gate's removal would open the garage on a van parked
        // again within its three seconds.
        CancelCalls();
        (_hitOccured, _success) = (false, false);
        _garageAnimation?.Play(Opened);
        Gate.IfAlive?.SetActive(false);
        TrafficL.IfAlive?.ResetRed();
        TrafficL.IfAlive?.ResetGreen();
    }

    public void StartHandler()
    {
        if (!_success)
            return;

        _success = false;
        _garageAnimation?.Play(Opening);
        TrafficL.IfAlive?.ResetGreen();
        CallAfter(GateSeconds, ResetGate);
    }

    public void HitOccuredHandler()
    {
        if (_hitOccured)
            return;

        TrafficL.IfAlive?.ActiveRed();
        _hitOccured = true;
        CallAfter(RedSeconds, HitCooldown);
    }

    public void HitCooldown()
    {
        _hitOccured = false;
        TrafficL.IfAlive?.ResetRed();
    }

    public void SuccessHandler()
    {
        if (_hitOccured || _success)
            return;

        Gate.IfAlive?.SetActive(true);
        _garageAnimation?.Play(Closing);
        TrafficL.IfAlive?.ActiveGreen();
        _success = true;
    }

    public void ResetGate() => Gate.IfAlive?.SetActive(false);
}

/// <summary>The garage's lamps: red for a touched wall, green for a parked van.</summary>
public class TrafficLight : Behaviour
{
    public SceneObject? RedLight;
    public SceneObject? GreenLight;
    public Material? defaultMaterial;

    public void ActiveGreen() => Light(GreenLight, new Color(0, 1, 0, 1));

    public void ActiveRed() => Light(RedLight, new Color(1, 0, 0, 1));

    public void ResetGreen() => Unlight(GreenLight);

    public void ResetRed() => Unlight(RedLight);

    public bool IsLit(SceneObject? lamp) => lamp?.Get<Renderer>() is { } renderer && renderer.SharedMaterial != defaultMaterial;

    private static void Light(SceneObject? lamp, Color color)
    {
        if (lamp?.Get<Renderer>() is { } renderer)
            renderer.Material.Color = color;
    }

    private void Unlight(SceneObject? lamp)
    {
        if (lamp?.Get<Renderer>() is { } renderer && defaultMaterial is not null)
            renderer.SharedMaterial = defaultMaterial;
    }
}

/// <summary>Where the van starts: coming back here after parking opens the garage again.</summary>
public class StartTrigger : Behaviour
{
    public GameLogic? gl;

    protected override void OnVolumeEnter(Collider other) => gl.IfAlive?.StartHandler();
}

/// <summary>A wall of the garage or the yard.</summary>
public class WallTrigger : Behaviour
{
    public GameLogic? gl;

    protected override void OnVolumeEnter(Collider other)
    {
        Log.Info("Ooops!");
        gl.IfAlive?.HitOccuredHandler();
    }
}

/// <summary>The parking place inside the garage.</summary>
public class FinishTrigger : Behaviour
{
    public GameLogic? gl;

    protected override void OnVolumeEnter(Collider other)
    {
        Log.Info("Yay!");
        gl.IfAlive?.SuccessHandler();
    }
}
