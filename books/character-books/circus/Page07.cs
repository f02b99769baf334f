/*
 * Each frame casts a ray from the camera and lets what it hits drive the progress bar. When the
 * bar is full, TakeObject switches off the target's collider, plays its taking, shows its picture
 * and counts it. The fifth counted thing brings up the game-over object and shrinks both panels.
 * Reset undoes the colliders, pictures, count and panels so that the search can begin again.
 */
using Kits.Runtime;

namespace BuredolCircus;

/// <summary>
/// The look-to-find page: what lies straight ahead of the camera is looked at. Holding a hidden target in view fills the bar; a full
/// bar takes the thing and marks its picture. A look at anything else empties the bar, and a look at nothing keeps it.
/// </summary>
public sealed class Page07 : Behaviour
{
    private const int ThingCount = 5;

    public Slider? progressbar;
    public float progressSpeed = 1;
    public Animator[] animators = [];
    public Collider[] targetColliders = [];
    public Image? appleImage;
    public Image? carrotImage;
    public Image? cupImage;
    public Image? kegelImage;
    public Image? meatImage;
    public SceneObject? gameOver;
    public ShowHideScaler? itemsHiddenPanel;
    public ShowHideScaler? itemsFoundPanel;
    public SoundManager? soundManager;
    public Vector3 forwardDirection;
    public RayHit hit;
    public Transform? cameraTransform;
    public SceneObject? lookedObject;
    public int foundCount;

    private static readonly Color Found = new(1, 1, 1, 1);
    private static readonly Color Hidden = new(1, 1, 1, 0);

    protected override void OnFirstFrame()
    {
        cameraTransform = Camera.Main?.Transform;
        soundManager ??= Scenes.Find<SoundManager>();
    }

    protected override void OnFrame()
    {
        if (cameraTransform.IfAlive is not { } view || progressbar.IfAlive is not { } bar)
            return;

        forwardDirection = view.Forward;
        if (!Physics.CastRay(view.Position, forwardDirection, out hit, 1000))
            return;

        // A target is known by "target" in the name of the object that carries the collider, in
        // lower case, as the comparison is ordinal.
        lookedObject = hit.Collider.SceneObject;
        if (!lookedObject.Name.Contains("target", StringComparison.Ordinal))
        {
            bar.Value = 0;
            return;
        }

        // Filling goes by time and not by frames: at speed 1, a bar running from 0 to 1 takes
        // about one second.
        bar.Value += progressSpeed * Time.Delta;
        // The exact comparison relies on the slider holding its value at Max when a step would go
        // past it.
        if (bar.Value == bar.Max)
            TakeObject(lookedObject);
    }

    public void TakeObject(SceneObject foundedObject)
    {
        // With its collider off, the ray no longer hits the thing, so it can't be taken and
        // counted twice.
        if (foundedObject.Get<Collider>() is { } collider)
            collider.Enabled = false;

        progressbar.IfAlive?.Value = 0;
        // The collider sits two levels below the holder, whose name tells which thing this is.
        Transform? holder = foundedObject.Transform.Parent?.Parent;
        holder?.SceneObject.GetInChildren<FoundObject>()?.Take();
        // A holder with another name is still taken, but marks no picture and adds nothing to the
        // count.
        if (holder?.Name is "Apple" or "Carrot" or "Cup" or "Kegel" or "Meat")
        {
            ImageOf(holder.Name).IfAlive?.Color = Found;
            foundCount++;
        }

        if (foundCount == ThingCount)
        {
            gameOver.IfAlive?.SetActive(true);
            itemsHiddenPanel.IfAlive?.ScaleDown();
            itemsFoundPanel.IfAlive?.ScaleDown();
        }

        soundManager.IfAlive?.PlaySound("item");
    }

    public void Reset()
    {
        Array.ForEach(animators, animator => animator.IfAlive?.SetTrigger("reset"));
        // Only colliders listed in targetColliders come back, so each target that should be found
        // again has to be in that array.
        Array.ForEach(targetColliders, collider => collider.IfAlive?.Enabled = true);
        foreach (Image? image in new[] { appleImage, carrotImage, cupImage, kegelImage, meatImage })
            image.IfAlive?.Color = Hidden;

        foundCount = 0;
        Reopen(itemsHiddenPanel);
        Reopen(itemsFoundPanel);
    }

    // A panel that has shrunk away is inactive, and only an active one can grow.
    private static void Reopen(ShowHideScaler? panel)
    {
        if (panel.IfAlive is not { } scaler)
            return;

        scaler.SceneObject.SetActive(true);
        scaler.ScaleUp();
    }

    /// <summary>
    /// The last arm stands for "Meat", since TakeObject lets only the five known names through.
    /// </summary>
    private Image? ImageOf(string holder) => holder switch
    {
        "Apple" => appleImage,
        "Carrot" => carrotImage,
        "Cup" => cupImage,
        "Kegel" => kegelImage,
        _ => meatImage,
    };
}
