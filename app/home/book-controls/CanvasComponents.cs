using Qel.AR.TargetEngine;

namespace SDK.GUI;

/// <summary>Gives an older book's canvas the capture module, the rating dialog, a preloader and the present look of its buttons.</summary>
public sealed class CanvasComponents : Behaviour
{
    public const string PHOTO_VIDEO_COMPONENT_PREFAB = "PhotoVideoModule";
    public const string USER_RATINGS__PREFAB = "UserRatings";

    private const string PreloaderTemplate = "gui/preloader-small-phone";

    private static readonly (string Name, string Sprite, string? Pressed)[] Looks =
    [
        ("Logo", "zv_logo_small_new", null),
        ("Back_button", "Icon_exit", "Icon_exit_2"),
        ("Camera_switch_button", "Icon_rotate", "Icon_rotate_2"),
        ("Rescan_button", "Icon_rotate_new", "Icon_rotate_new2"),
        ("Reset_position_button", "Icon_setpos", "Icon_setpos2"),
        ("Action_button", "Icon_play", "Icon_play_2"),
    ];

    public bool DontShowPreloader;
    public bool UseUserRatings;

    private SceneObject? _preloader;

    /// <summary>The copy of the preloader that this canvas shows until the camera runs, if it shows one.</summary>
    public SceneObject? Preloader => _preloader;

    public void ShowUserRatings()
    {
        if (UseUserRatings)
            UserRatings.Instance?.ShowRatingDialog();
    }

    protected override void OnWake()
    {
        Resources.Load<SceneObject>(PHOTO_VIDEO_COMPONENT_PREFAB)?.Clone(Transform);
        if (UseUserRatings && UserRatings.Instance is null)
            Resources.Load<SceneObject>(USER_RATINGS__PREFAB)?.Clone(Transform);

        foreach (var (name, sprite, pressed) in Looks)
            Restyle(Scenes.Find(name), Resources.Load<Sprite>(sprite), pressed is null ? null : Resources.Load<Sprite>(pressed));

        Scenes.Find("Camera_switch_button")?.SetActive(false);
        Scenes.Find("Action_button")?.Get<RectTransform>()?.AnchoredPosition = new(-10, 10);
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (DontShowPreloader || FirstCanvas() is not { } canvas)
            yield break;

        _preloader = Resources.Load<SceneObject>(PreloaderTemplate)?.Clone(canvas.Transform, keepWorldPose: true);
        if (_preloader is null)
            yield break;

        _preloader.Transform.LocalScale = Vector3.One;
        if (_preloader.Get<RectTransform>() is { } rect)
            (rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero);

        // A book on the own engine has no image-target engine to wait for: its preloader goes a second after the start.
        yield return Wait.Until(() => TargetEngineBehaviour.HasStarted || TargetEngineBehaviour.Instance is null);
        yield return Wait.Seconds(1);
        _preloader.IfAlive?.SetActive(false);
    }

    /// <summary>The first active canvas of this component's scene, in the order of its top-level objects.</summary>
    private Canvas? FirstCanvas() =>
        SceneObject.Scene?.Roots.Where(root => root.IsActive).Select(root => root.GetInChildren<Canvas>())
            .FirstOrDefault(found => found is not null);

    private static void Restyle(SceneObject? target, Sprite? sprite, Sprite? pressed)
    {
        if (target?.Get<Image>() is not { } image || sprite is null)
            return;

        image.Sprite = sprite;
        if (pressed is not null && target.TryGet(out Button? button))
            button.Sprites = button.Sprites with { Hovered = sprite, Pressed = pressed, Disabled = pressed };
    }
}
