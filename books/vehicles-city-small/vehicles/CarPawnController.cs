using Kits.Books.Vehicles;

namespace Vehicles;

/// <summary>A car on the page that the on-screen stick drives: sideways steers, forwards drives, backwards brakes and reverses.</summary>
public class CarPawnController : Behaviour
{
    public Transform? CarPawnTransform;
    public SimpleCar? CarController;
    public bool CanDrive = true;

    protected override void OnWake()
    {
        if (!CarPawnTransform.IsAlive)
            Log.Error("CarPawnController::Awake::Error - CarPawnTransform is null");
        if (!CarController.IsAlive)
            Log.Error("CarPawnController::Awake::Error - CarController is null");
    }

    protected override void OnFrame()
    {
        if (!CanDrive || !CarController.IsAlive)
            return;

        float h = Axis("Horizontal"), v = Axis("Vertical");
        CarController.Move(h, v, v, 0);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}

/// <summary>Remembers its object's local pose at its first frame, to go back to it on demand.</summary>
public class ResetPosition : Behaviour
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    protected override void OnFirstFrame() => (_position, _rotation) = (Transform.LocalPosition, Transform.LocalRotation);

    public void ResetVehiclePosition() => (Transform.LocalPosition, Transform.LocalRotation) = (_position, _rotation);
}

/// <summary>Takes its object away three seconds after it appears.</summary>
public class SelfDestroy : Behaviour
{
    protected override void OnFirstFrame() => StartRoutine(Going());

    private IEnumerator Going()
    {
        yield return Wait.Seconds(3);
        SceneObject.Destroy();
    }
}

/// <summary>Keeps the picture of its object's material unshifted.</summary>
public class TextureController : Behaviour
{
    protected override void OnFrame()
    {
        if (Get<Renderer>() is { } renderer)
            renderer.Material.SetTextureOffset("_MainTex", Vector2.Zero);
    }
}

/// <summary>The same as <see cref="TextureController"/>, for the launcher's rockets.</summary>
public class PVOTextureController : TextureController
{
}

/// <summary>Turns the screen sideways while its page plays, and upright again when asked.</summary>
public class LandscapeOrientation : Behaviour
{
    protected override void OnFirstFrame() => Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;

    public void ReturnScreenOrientation() => Window.RequestedOrientation = ScreenOrientation.Portrait;
}
