using UglyTweener;

namespace Books.Anatomy.Kids;

/// <summary>The x-ray plate: it always faces the camera, and slides up and down to fixed heights, each arrival with its own event.</summary>
public sealed class XraySceneController : Behaviour
{
    public Transform? XrayTransform;
    public float TweenSpeed = 1.5f;
    public Transform[] points = [];
    public SceneEvent?[] pointsTweenCallbacks = [];
    public Camera? camera;

    protected override void OnFirstFrame() => camera = Camera.Main;

    protected override void OnFrame()
    {
        if (XrayTransform.IsAlive && camera.IsAlive)
            XrayTransform.Rotation = Quaternion.Euler(0, camera.Transform.LocalEulerAngles.Y + 180, 0);
    }

    public void MoveToPoint(int index)
    {
        // A button bound to a stop that the scene lacks would otherwise fail inside its call.
        if (!XrayTransform.IsAlive || index < 0 || index >= points.Length || !points[index].IsAlive)
            return;

        // The height is the point's in the world; the object's own parent turns it into a local target.
        Vector3 world = XrayTransform.Position with { Y = points[index].Position.Y };
        Vector3 target = XrayTransform.Parent is { } parent ? Vector3.Transform(world, parent.WorldToLocal) : world;
        SceneEvent? arrived = index < pointsTweenCallbacks.Length ? pointsTweenCallbacks[index] : null;
        XrayTransform.TweenLocalPosition(target, TweenSpeed, TweenCurve.Linear, () => arrived?.Invoke());
    }
}

/// <summary>Lets the scene switch off pointer events on 3D objects, and on again.</summary>
public sealed class PhysicRaycasterController : Behaviour
{
    private PhysicsRaycaster? _physicsRaycaster;

    protected override void OnFirstFrame() => _physicsRaycaster = Scenes.Find<PhysicsRaycaster>();

    public void TurnOn() => _physicsRaycaster?.Enabled = true;

    public void TurnOff() => _physicsRaycaster?.Enabled = false;
}

/// <summary>A rescan button that cannot be pressed again for two seconds.</summary>
public sealed class RescanBtnController : Behaviour
{
    private const float Locked = 2;

    public void DeactivateBtn()
    {
        if (!SceneObject.IsActive || !TryGet(out Button? button))
            return;

        button.Interactable = false;
        CallAfter(Locked, () => button.Interactable = true);
    }
}

/// <summary>References that the scene keeps together.</summary>
public sealed class SharedData : Behaviour
{
    public string PrefabBase = "";
    public SceneObject[] controllers = [];
}
