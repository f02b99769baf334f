using Qel.Store;
using Quelto.Books.SeriesC;

/// <summary>
/// The mask of the face-mask scene: it wears the colouring that a book handed over, cut out by its alpha mask, over the camera's picture,
/// and lights one of its effects with a sound whenever it appears.
/// </summary>
public sealed class bobalfo_mask : Behaviour
{
    public List<SceneObject?> _particles = [];
    public AudioSource? _maskAppearSound;
    public Texture? _alphaTex;
    public Material? _maskMaterial;
    public Graphic? VideoBackground;

    /// <summary>The colouring handed over by a book before it switches here; it lasts until a book replaces it.</summary>
    public static Texture? MaskTexture { get; set; }

    public Texture? wcTexture;
    public List<string> devices = [];

    protected override void OnWake()
    {
        DisableAllParticles();
        if (MaskTexture.IfAlive is { } mask && _maskMaterial is { } material)
        {
            material.MainTexture = mask;
            material.SetTexture("_AlphaMask", _alphaTex);
        }
    }

    protected override void OnFirstFrame()
    {
        VideoBackground ??= Get<Graphic>();
        if (VideoBackground.IfAlive is not { Material: { } background } image)
            return;

        // The device has one camera, which the tracker and the previews share.
        devices = CameraDevice.Source is null ? [] : ["Camera"];
        if (devices.Count == 0)
            return;

        // The camera's frames come upright on every platform, so the picture is not turned.
        wcTexture = CameraDevice.Texture;
        background.MainTexture = wcTexture;
        CameraDevice.Open(this);
        if (image.Get<AspectFitter>() is { } fitter && wcTexture.Height > 0)
            fitter.AspectRatio = (float)wcTexture.Width / wcTexture.Height;
    }

    protected override void OnActivated()
    {
        ActivateRandomParticle();
        if (_maskAppearSound.IfAlive is { Clip: not null } sound)
            sound.Play();
    }

    protected override void OnDeactivated()
    {
        DisableAllParticles();
        if (_maskAppearSound.IfAlive is { Clip: not null } sound)
            sound.Stop();
    }

    protected override void OnDestroyed() => CameraDevice.Close(this);

    public void ActivateRandomParticle()
    {
        if (_particles.Count > 0)
            _particles[Rng.Range(0, _particles.Count)].IfAlive?.SetActive(true);
    }

    public void DisableAllParticles()
    {
        foreach (var effect in _particles)
            effect.IfAlive?.SetActive(false);
    }
}

/// <summary>The photo buttons of the face-mask scene: a picture of the screen for the gallery, its notification, and the way back.</summary>
public sealed class MakePhotoUtilities : Behaviour
{
    public const string Album = "Masks";

    public Transform? pivotObj;
    public Vector3[] pivotTrans = [Vector3.Zero, Vector3.Zero, Vector3.One];
    public string _maskScanSceneName = "kakesfuss_main";
    public List<CanvasGroup?> _toHideWhenPhoto = [];
    public CanvasGroup? notification;
    public float unhideDelay = 0.1f;
    public float hideDelay = 1;

    public string _currentPhotoPath = "";
    public Texture? tex;
    public bool takeScreen;

    protected override void OnFirstFrame()
    {
        CanvasState(notification, 0, false);
        if (pivotObj.IfAlive is not { } pivot || pivotTrans.Length < 3)
            return;

        pivot.Position += pivotTrans[0];
        pivot.Rotation = Quaternion.Euler(pivotTrans[1]);
        pivot.LocalScale = pivotTrans[2];
    }

    public static void CanvasState(CanvasGroup? group, float alpha, bool on) => UiGroups.Set(group, alpha, on);

    /// <summary>Hides the interface, photographs the whole screen at the end of the frame, and keeps the picture in the gallery.</summary>
    /// <remarks>The notification shows only once the gallery has the picture; without it the interface comes back at once.</remarks>
    public void SavePhoto()
    {
        _currentPhotoPath = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}screen_{1}.jpg", "",
            WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(Photograph());
    }

    public void ShowNotification() => StartRoutine(Notify(hideFirst: true));

    public void BackToMaskScan() => StoreManager.Instance.SwitchBookScene(_maskScanSceneName);

    private IEnumerator Photograph()
    {
        SetHidden(true);
        takeScreen = true;
        yield return Wait.EndOfFrame;
        takeScreen = false;
        tex.IfAlive?.Destroy();
        tex = Graphics.CaptureScreen();
        string? saved = Gallery.SavePicture(tex.EncodeJpeg(90), Album, _currentPhotoPath);
        if (saved is null)
        {
            SetHidden(false);
            yield break;
        }

        _currentPhotoPath = saved;
        yield return Notify(hideFirst: false);
    }

    private IEnumerator Notify(bool hideFirst)
    {
        if (hideFirst)
            SetHidden(true);
        yield return Wait.Seconds(unhideDelay);
        CanvasState(notification, 1, false);
        yield return Wait.Seconds(hideDelay);
        CanvasState(notification, 0, false);
        SetHidden(false);
    }

    private void SetHidden(bool hidden)
    {
        foreach (var group in _toHideWhenPhoto)
            CanvasState(group, hidden ? 0 : 1, !hidden);
    }

    protected override void OnDestroyed() => tex.IfAlive?.Destroy();
}

/// <summary>The take-mask button of the face-mask scene, which the scene's events show and hide.</summary>
public sealed class MaskColorSceneController : Behaviour
{
    public static SceneObject? takeMaskBtn;

    protected override void OnFirstFrame()
    {
        takeMaskBtn = Scenes.Find("cameraBtn");
        takeMaskBtn.IfAlive?.SetActive(false);
    }

    public static void ShowTakeMask(bool state) => takeMaskBtn.IfAlive?.SetActive(state);

    /// <summary>Left Alt shows the cache folder in the system's file viewer.</summary>
    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Alt))
            Links.OpenFolder(Paths.CachePath + "/");
    }
}
