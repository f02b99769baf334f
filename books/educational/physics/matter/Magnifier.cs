/*
 * Two behaviours that work apart, each putting a glass under the main camera and destroying it
 * when they themselves go. In AggregoManager, a successful TakeMagnifier, and UnTakeMagnifer and
 * FoundTube too, end by asking the state manager for the next state, while SetNeedScanTube marks
 * what to look for. OnFrame casts its gaze ray only while MagnifierTake and NeedFind are both set,
 * in whichever order that happened. MagnifierController instead refreshes its zoom camera's view
 * in OnFrame.
 */
using Kits.Runtime;

namespace Forfaval;

/// <summary>
/// The states-of-matter page: the magnifying glass flies from the page to the front of the camera, and the child finds the marked test
/// tube by looking at it through the glass. Each step moves the page on.
/// </summary>
public sealed class AggregoManager : Behaviour
{
    private const float GazeReach = 5;

    public PrefabInfo? PrefabInfo;
    public Camera? mainCamera;
    public bool canTake;
    public Transform? cameraTransform;
    public Transform[] Tubes = [];
    public Foundable[] Foundables = [];
    public Vector3 VectorRotation;
    public SceneObject? Magnifier;
    public bool MagnifierTake;
    public Vector3 DefaultRotMagnifier;
    public Vector3 DefaultPosMagnifier;
    public string FoundableTag = "Foundable";
    public Qel.Gaming.InspectorEvent_Collider_OnClick? MagniferTakeEvent;
    public SceneObject[] MolecularsGrid = [];
    public RayHit hitObject;
    public SceneObject? lookedObject;
    public Vector3 CameraVec;
    public float DelayTake = 1;
    public int TubeIndex;
    public bool NeedFind;
    public SceneObject? TakeLensEffect;
    public SceneObject? ScanTubeEffect;

    protected override void OnFirstFrame()
    {
        mainCamera = GameManagerScript.Instance.MainCamera.IfAlive ?? Camera.Main;
        cameraTransform = mainCamera?.Transform;
        // The resting pose is noted in local terms, and UnTakeMagnifer restores it under this
        // object, so it fits a glass that starts out as this object's child.
        if (Magnifier.IfAlive is { } glass)
            (DefaultRotMagnifier, DefaultPosMagnifier) = (glass.Transform.LocalEulerAngles, glass.Transform.LocalPosition);
    }

    /// <summary>
    /// A held glass is a child of the camera, so it would outlive this object if it were not
    /// destroyed here.
    /// </summary>
    protected override void OnDestroyed() => Magnifier.IfAlive?.Destroy();

    public void SetCanTake(bool can)
    {
        if (MagniferTakeEvent.IfAlive is not { } catcher)
            return;

        catcher.Enabled = can;
        catcher.Get<BoxCollider>()?.Enabled = can;
    }

    public void TakeMagnifier()
    {
        if (MagnifierTake)
            return;

        if (Magnifier.IfAlive is not { } glass || cameraTransform.IfAlive is not { } camera)
        {
            Log.Error($"{SceneObject.Name} needs its magnifying glass and a camera to hold it in front of.", this);
            return;
        }

        SetCanTake(false);
        Fly(glass.Transform, camera, Vector3.Zero, VectorRotation);
        // Set before the page moves on, so that a state which starts at once already finds the
        // glass held.
        MagnifierTake = true;
        GameManagerScript.Instance.StateManager.IfAlive?.NextState();
    }

    public void UnTakeMagnifer()
    {
        MagnifierTake = false;
        if (Magnifier.IfAlive is { } glass)
            Fly(glass.Transform, Transform, DefaultPosMagnifier, DefaultRotMagnifier);
        GameManagerScript.Instance.StateManager.IfAlive?.NextState();
    }

    public void SetNeedScanTube(int index)
    {
        // One index serves both lists, the tube and its Foundable; if either list lacks it, the
        // current search stays as it was.
        if (!this.HasIndex(Tubes, index, nameof(Tubes)) || !this.HasIndex(Foundables, index, nameof(Foundables)))
            return;

        (TubeIndex, NeedFind) = (index, true);
        if (ScanTubeEffect.IfAlive is { } marker && Tubes[index].IfAlive is { } tube)
        {
            marker.Transform.Position = tube.Position;
            marker.SetActive(true);
        }

        Foundables[index].IfAlive?.SceneObject.SetActive(true);
    }

    public void FoundTube()
    {
        ScanTubeEffect.IfAlive?.SetActive(false);
        if (TubeIndex >= 0 && TubeIndex < Foundables.Length)
            Foundables[TubeIndex].IfAlive?.SceneObject.SetActive(false);

        // Cleared before the page moves on, since the next state may mark the next tube at once.
        NeedFind = false;
        GameManagerScript.Instance.StateManager.IfAlive?.NextState();
    }

    protected override void OnFrame()
    {
        if (!MagnifierTake || !NeedFind || cameraTransform.IfAlive is not { } camera)
            return;

        Vector3 ahead = camera.Forward.Length() < 0.00001f ? Vector3.Zero : camera.Forward.Normalized;
        if (!Physics.CastRay(new Ray(camera.Position, ahead), out hitObject, GazeReach, Physics.DefaultLayers))
            return;

        lookedObject = hitObject.Collider!.SceneObject;
        // A hit is judged by its name, case included, and then by its component, not by TubeIndex,
        // so what can be found rests on which Foundable objects are switched on. Find is called
        // again each frame the gaze stays there, until NeedFind is cleared.
        if (lookedObject.Name.Contains(FoundableTag, StringComparison.Ordinal))
            lookedObject.Get<Foundable>()?.Find();
    }

    private void Fly(Transform glass, Transform parent, Vector3 position, Vector3 angles)
    {
        // The world pose is kept so that the flight starts where the glass is seen. The target is
        // local to the new parent, so a moving camera carries the glass along.
        glass.SetParent(parent, keepWorldPose: true);
        StartRoutine(Flight(glass, position, angles));
    }

    private IEnumerator Flight(Transform glass, Vector3 position, Vector3 angles)
    {
        for (float t = 0; t < DelayTake;)
        {
            t += Time.Delta;
            float share = DelayTake > 0 ? Math.Clamp(t / DelayTake, 0, 1) : 1;
            // Each frame closes a share of the way that is left, not of the whole way. With
            // DelayTake at 1 and frames of 0.25 seconds, shares of 0.25, 0.5, 0.75 and 1 leave 75,
            // 37.5, about 9.4 and 0 percent. The closing share of 1 lands the glass exactly.
            glass.LocalPosition += (position - glass.LocalPosition) * share;
            glass.LocalEulerAngles += (angles - glass.LocalEulerAngles) * share;
            yield return null;
        }
    }
}

/// <summary>
/// The glass's own camera: it sits in front of the main camera, and its view narrows with the square of the main camera's distance
/// from the page's centre, so that the glass magnifies more the nearer the child comes.
/// </summary>
public sealed class MagnifierController : Behaviour
{
    private const float FovMargin = 20;

    public SceneObject? magnifier;
    public Camera? zoomCamera;
    public float zoomFOV = 60;
    public float magnitudeDistance = 1;
    public LayerMask layerMask = LayerMask.All;
    public Camera? camera;
    public RayHit hitHorison;
    public Ray ray;
    public Transform? cameraTransform;
    /// <summary>
    /// Read once, on the first frame; a later change to the main camera's own view does not reach
    /// the zoom.
    /// </summary>
    public float mainCameraFOV;

    protected override void OnFirstFrame()
    {
        camera = Camera.Main;
        if (camera is null)
        {
            Log.Error($"{SceneObject.Name} has no main camera to magnify for.", this);
            return;
        }

        (cameraTransform, mainCameraFOV) = (camera.Transform, camera.FieldOfView);
        if (magnifier.IfAlive is { } glass)
        {
            glass.Transform.SetParent(cameraTransform, keepWorldPose: false);
            (glass.Transform.LocalPosition, glass.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
            glass.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (camera.IfAlive is not { } main || zoomCamera.IfAlive is not { } zoom)
            return;

        ray = main.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The hit only decides whether to update: the view is worked out from the main camera's
        // position, not from the hit point. When the ray meets nothing, the zoom keeps its last
        // view.
        if (Physics.CastRay(ray, out hitHorison, float.PositiveInfinity, layerMask.Bits))
            zoom.FieldOfView = Fov(main.Transform.Position);
    }

    protected override void OnDestroyed() => magnifier.IfAlive?.Destroy();

    /// <summary>The zoom camera's view for a main camera at <paramref name="eye"/>.</summary>
    public float Fov(Vector3 eye) => Educational.Looks.MagnifierZoom.Fov(eye, magnitudeDistance, zoomFOV, mainCameraFOV - FovMargin);
}
