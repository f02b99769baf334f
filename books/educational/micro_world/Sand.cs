/*
 * The first frame hangs the magnifier on the main camera and scatters the grains and gems. After
 * that, each frame sends a ray through the middle of the view, once to refresh the zoom camera and
 * once to see what is looked at. Time spent on a gem fills the ring, and a full ring calls
 * MakeFound, which reads the gem's number from its name. Names therefore carry data here: Scatter
 * must keep the template's name, and gem templates must be called "Sand Piece" followed by a space
 * and a digit.
 */
using Kits.Runtime;

namespace Fezonzal;

/// <summary>
/// The sand stage: a heap of grains with a few gems hidden among them, and a magnifying glass on the camera. Holding the middle of
/// the view on a gem fills a ring; a full ring finds the gem, unlocks its button and names it, and all found raise an event.
/// </summary>
public sealed class SandStageController : Behaviour
{
    private const string GemName = "Sand Piece";
    /// <summary>
    /// "Sand Piece" takes places 0 to 9 and the space place 10, so in "Sand Piece 3" the digit
    /// stands at 11. One digit is read, which limits the numbers to 0 to 9.
    /// </summary>
    private const int DigitAt = 11;

    public SceneObject? magnifier;
    public Transform? sandTransform;
    public SceneObject[] sandPrefabs = [];
    public SceneObject[] gemsPrefabs = [];
    public Animator[] bigGemsAnimators = [];
    public List<int> gemsIndexes = [];
    public Camera? zoomCamera;
    public float zoomFOV = 60;
    public int sandDensity = 100;
    public float sandRangeX = 1;
    public float sandRangeY = 0.1f;
    public float sandRangeZ = 1;
    public float magnitudeDistance = 1;
    public LayerMask layerMask = LayerMask.All;
    public Button[] gemsButtons = [];
    public Image? progressImage;
    public float progressSpeed = 1;
    public SceneEvent OnAllFound = new();
    public Camera? camera;
    public RayHit hitHorison;
    public RayHit hitObject;
    public Ray ray;
    public float magnitude;
    public SceneObject[] targets = [];
    public Transform? cameraTransform;
    public SceneObject? lookedObject;
    public int foundCount;
    public float sandSize = 1;
    public Collider[] targetColliders = [];
    public SceneObject[] infoGroups = [];
    public float mainCameraFOV;
    public MessageController? messageController;

    protected override void OnFirstFrame()
    {
        // Without a camera nothing is scattered, and OnFrame returns at its first check.
        if ((camera = Camera.Main) is null)
        {
            Log.Error($"{SceneObject.Name} has no camera to look through.", this);
            return;
        }

        (cameraTransform, mainCameraFOV) = (camera.Transform, camera.FieldOfView);
        if (magnifier.IfAlive is { } glass)
        {
            glass.Transform.SetParent(cameraTransform, keepWorldPose: false);
            (glass.Transform.LocalPosition, glass.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
            glass.SetActive(true);
        }

        for (int i = 0; i < sandDensity && sandPrefabs.Length > 0; i++)
            Scatter(sandPrefabs[Rng.Range(0, sandPrefabs.Length)]);

        // Drawing an index and removing it places each gem template exactly once, in random order;
        // foundCount is compared with the number of templates on that ground.
        gemsIndexes = [.. Enumerable.Range(0, gemsPrefabs.Length)];
        while (gemsIndexes.Count > 0)
        {
            int drawn = Rng.Range(0, gemsIndexes.Count);
            Scatter(gemsPrefabs[gemsIndexes[drawn]]);
            gemsIndexes.RemoveAt(drawn);
        }
    }

    /// <summary>
    /// The magnifier was moved under the camera, so it would not go with this stage's own object
    /// and has to be destroyed by hand.
    /// </summary>
    protected override void OnDestroyed() => magnifier.IfAlive?.Destroy();

    protected override void OnFrame()
    {
        if (camera.IfAlive is not { } eye)
            return;

        ray = eye.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The hit only decides whether the zoom is refreshed this frame; the view itself is worked
        // out from the camera's position. This ray uses layerMask, while the one below uses the
        // default layers.
        if (zoomCamera.IfAlive is { } zoom && Physics.CastRay(ray, out hitHorison, float.PositiveInfinity, layerMask.Bits))
            zoom.FieldOfView = Fov(eye.Transform.Position);

        // A ray that hits nothing leaves the ring and lookedObject as they were; looking at
        // something other than a gem empties the ring.
        if (!Physics.CastRay(ray, out hitObject, float.PositiveInfinity, Physics.DefaultLayers))
            return;

        lookedObject = hitObject.Collider!.SceneObject;
        if (progressImage.IfAlive is not { } ring)
            return;

        if (!lookedObject.Name.Contains(GemName, StringComparison.Ordinal))
        {
            ring.FillAmount = 0;
            return;
        }

        // progressSpeed is the share filled per second: at 1 a gem takes one second of looking, at
        // 0.5 two.
        ring.FillAmount = Math.Min(ring.FillAmount + progressSpeed * Time.Delta, 1);
        if (ring.FillAmount >= 1)
            MakeFound(lookedObject);
    }

    /// <summary>The zoom camera's view for a main camera at <paramref name="eye"/>: narrower the nearer the heap.</summary>
    public float Fov(Vector3 eye) => Educational.Looks.MagnifierZoom.Fov(eye, magnitudeDistance, zoomFOV, mainCameraFOV);

    /// <summary>
    /// Shows one gem and hides the others along with their info groups; an index outside the array,
    /// such as -1, hides them all.
    /// </summary>
    public void ShowBigGem(int gemIndex)
    {
        for (int i = 0; i < bigGemsAnimators.Length; i++)
        {
            bigGemsAnimators[i].IfAlive?.SetTrigger(i == gemIndex ? "show" : "hide");
            if (i < infoGroups.Length)
                infoGroups[i].IfAlive?.SetActive(i == gemIndex);
        }
    }

    private void MakeFound(SceneObject gem)
    {
        // With its collider off the gem no longer stops the ray, so it cannot fill the ring and be
        // counted again.
        gem.Get<Collider>()?.Enabled = false;
        progressImage.IfAlive?.FillAmount = 0;
        if (gem.Name.Length <= DigitAt || !char.IsAsciiDigit(gem.Name[DigitAt]))
        {
            Log.Error($"The gem '{gem.Name}' has no digit after \"{GemName} \" to say which it is.", this);
            return;
        }

        // Numbers in names start at 0 but in messages at 1: "Sand Piece 0" unlocks button 0 and
        // shows "sand 1". A number without a button still counts as found.
        int k = gem.Name[DigitAt] - '0';
        if (k < gemsButtons.Length)
            gemsButtons[k].IfAlive?.Interactable = true;
        foundCount++;
        messageController.IfAlive?.ShowMessage($"sand {k + 1}");
        if (foundCount == gemsPrefabs.Length)
            OnAllFound.Invoke();
    }

    private void Scatter(SceneObject template)
    {
        SceneObject piece = template.Clone();
        // The looking ray recognises gems by name, so the clone must bear exactly the template's
        // name.
        piece.Name = template.Name;
        // The ranges lie about the world's origin, and the parent is set afterwards with the world
        // pose kept, so sandTransform does not shift the heap.
        piece.Transform.Position = new Vector3(Rng.Range(-sandRangeX, sandRangeX), Rng.Range(-sandRangeY, sandRangeY), Rng.Range(-sandRangeZ, sandRangeZ));
        piece.Transform.Rotation = Rng.Rotation;
        piece.Transform.SetParent(sandTransform, keepWorldPose: true);
        // Set after parenting, since keeping the world pose can change the local scale; sandSize
        // is thus relative to sandTransform.
        piece.Transform.LocalScale = Vector3.One * sandSize;
        piece.SetActive(true);
    }
}
