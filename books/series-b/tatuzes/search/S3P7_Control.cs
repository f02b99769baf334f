/*
 * Runs a search by gaze. StartGame opens it, and each frame OnFrame casts a ray from the camera,
 * keeps the object it meets in barnObject and adds up the time the view rests on it. When that
 * reaches DelayToTake, SetFindObject credits the object and ClearScan resets the scan; the last
 * find calls EndGame, which stops the search and fades the scene back to day. SetDayTime runs the
 * colour fade separately, over the renderers in OtherRenderers.
 */
using Kits.Runtime;

namespace Morlipan_Tatuzes;

/// <summary>
/// Find in the dark: the page turns to night and a spotlight on the camera lights the way. Resting the view on a hidden object for
/// <see cref="DelayToTake"/> seconds finds it: its picture fills its slot and it flies into the camera. All found, day comes back.
/// </summary>
public sealed class S3P7_Control : Behaviour
{
    public SoundManager? SoundManager;
    public string StrSFXScan = "scan";
    public string StrSFXFind = "find";
    public BarnObject[] BarnObjects = [];
    public float DistanceRay = 1.5f;
    public float DelayToTake = 3;
    public Transform? SpotLightTr;
    public SceneObject? GameGUI;
    public Image? ProgressImage;
    public Image[] Images = [];
    public Sprite?[] ObjectSprites = [];
    public List<Renderer> OtherRenderers = [];
    public Color ColorNight = new(0.2f, 0.22f, 0.4f);
    public float DelayToNight = 5;
    public SceneEvent end = new();
    public bool canFind;
    public BarnObject? barnObject;
    /// <summary>
    /// The object whose scan is running, or null when there is none; comparing it with barnObject
    /// shows when the view has moved to another one.
    /// </summary>
    public BarnObject? lastBarnObject;
    public float timer;
    public int countObjectFind;
    public Camera? mainCamera;

    /// <summary>
    /// The running fade, kept so that a new one can stop it; null once a fade has finished.
    /// </summary>
    private IEnumerator? _fade;

    protected override void OnFirstFrame()
    {
        mainCamera = Camera.Main;
        if (!SpotLightTr.IsAlive)
            return;

        // Parented at the camera's own position and rotation, the light follows wherever the view
        // turns.
        if (mainCamera.IsAlive)
            SpotLightTr.SetParent(mainCamera.Transform, keepWorldPose: false);
        (SpotLightTr.LocalPosition, SpotLightTr.LocalRotation, SpotLightTr.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.Zero);
    }

    // The spotlight lies under the camera, not under the page: it must go with the page.
    protected override void OnDeactivated() => SpotLightTr.IfAlive?.SceneObject.Destroy();

    public void StartGame()
    {
        canFind = true;
        SpotLightTr.IfAlive?.SceneObject.SetActive(true);
        GameGUI.IfAlive?.SetActive(true);
    }

    public void SetDayTime(bool isNight)
    {
        // Two fades at once would write different colours to the same materials in every frame.
        if (_fade is not null)
            StopRoutine(_fade);
        StartRoutine(_fade = Fade(isNight ? Color.White : ColorNight, isNight ? ColorNight : Color.White));
    }

    /// <summary>
    /// Flips the state rather than setting it, so two calls in a row cancel out.
    /// </summary>
    public void SwitchCanFindTrigger() => canFind = !canFind;

    public void SetFindObject(BarnObject bobj)
    {
        // An object found already would be counted again and end the game with one still hidden.
        if (!bobj.IsAlive || bobj.taked)
            return;

        SoundManager.IfAlive?.PlaySound(StrSFXFind);
        // Takes the assigned renderer first, then one on the object, then one on a child. Off the
        // list, the found object is no longer recoloured by a fade, including the one EndGame
        // starts.
        if ((bobj.rend ?? bobj.Get<Renderer>() ?? bobj.GetInChildren<Renderer>()) is { } look)
            OtherRenderers.Remove(look);
        // The object's index picks both its slot and its picture, so the two arrays must be in the
        // same order.
        if (this.HasIndex(Images, bobj.index, nameof(Images)) && this.HasIndex(ObjectSprites, bobj.index, nameof(ObjectSprites)))
            Images[bobj.index].IfAlive?.Sprite = ObjectSprites[bobj.index];
        bobj.TakeObject();
        // The game ends when the count reaches the length of BarnObjects, so each entry there has
        // to be findable.
        if (++countObjectFind >= BarnObjects.Length)
            EndGame();
    }

    protected override void OnFrame()
    {
        if (!canFind)
        {
            if (lastBarnObject != barnObject)
                ClearScan();
            return;
        }

        // DistanceRay limits how far away an object can be scanned; with nothing in range, the
        // time gathered so far is lost.
        if (!mainCamera.IsAlive
            || !Physics.CastRay(mainCamera.Transform.Position, mainCamera.Transform.Forward, out RayHit hit, DistanceRay))
        {
            ClearScan();
            return;
        }

        // The ray reports what it hits first, so a collider in front of a hidden object blocks its
        // scan.
        barnObject = hit.Collider.SceneObject.Get<BarnObject>();
        if (barnObject is null)
        {
            if (ProgressImage.IsAlive && ProgressImage.FillAmount > 0)
                ClearScan();
            return;
        }

        // A new target starts from zero, so time spent on one object does not count for the next.
        // ClearScan empties lastBarnObject, so looking back at the same object also starts afresh.
        if (barnObject != lastBarnObject)
        {
            timer = 0;
            SoundManager.IfAlive?.PlaySound(StrSFXScan);
            lastBarnObject.IfAlive?.PlayEffect = false;
            barnObject.PlayEffect = true;
            lastBarnObject = barnObject;
        }

        timer += Time.Delta;
        // With DelayToTake at 3, 1.5 seconds fill half the picture. A delay of zero shows it full
        // and finds the object in the same frame.
        ProgressImage.IfAlive?.FillAmount = DelayToTake > 0 ? timer / DelayToTake : 1;
        if (timer >= DelayToTake)
        {
            SetFindObject(barnObject);
            ClearScan();
        }
    }

    private void ClearScan()
    {
        SoundManager.IfAlive?.StopSound(StrSFXScan);
        timer = 0;
        ProgressImage.IfAlive?.FillAmount = 0;
        // Tests for a missing reference, not a living object, so a destroyed one is still let go
        // below.
        if (lastBarnObject is null)
            return;

        lastBarnObject.IfAlive?.PlayEffect = false;
        lastBarnObject = null;
    }

    private void EndGame()
    {
        canFind = false;
        SpotLightTr.IfAlive?.SceneObject.SetActive(false);
        GameGUI.IfAlive?.SetActive(false);
        end.Invoke();
        SetDayTime(false);
    }

    private IEnumerator Fade(Color from, Color to)
    {
        for (float t = 0; t < DelayToNight;)
        {
            t += Time.Delta;
            // The time is advanced before the blend and the share is clamped, so the last step
            // lands exactly on the target colour; with 5 seconds, 2.5 give the midpoint.
            var colour = Color.Lerp(from, to, Math.Clamp(t / DelayToNight, 0, 1));
            // The list is read afresh each frame, since SetFindObject can remove a renderer while
            // the fade is under way.
            foreach (var renderer in OtherRenderers.Where(renderer => renderer.IsAlive))
            {
                renderer.Material.SetColor("_Color", colour);
                renderer.Material.SetColor("_HColor", colour);
            }

            yield return null;
        }

        foreach (var barn in BarnObjects.Where(barn => barn.IsAlive))
            barn.UpdateMaterial();
        _fade = null;
    }
}
