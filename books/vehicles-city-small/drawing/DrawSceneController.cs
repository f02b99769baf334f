/// <summary>
/// The drawing app's state: the painting colour, the chosen tool and brush size, the palette and settings panels, and the switch
/// between painting the picture and looking at the model.
/// </summary>
public sealed class DrawSceneController : Behaviour
{
    public const string Brush = "brush", Pencil = "pencil", Fill = "fill";

    // The object of the painting mode that the open palette takes the place of.
    private const int PaletteSpot = 4;

    /// <summary>
    /// The order is the tool number that Select takes, and settingsIcons and settingsSubmenus must
    /// follow it too.
    /// </summary>
    private static readonly string[] Tools = [Brush, Pencil, Fill];

    public SceneObject? Model;
    public Material? modelMaterial;
    public Animator? settingsAnimator;
    public SceneObject[] window2D = [];
    public SceneObject? window3D;
    public SceneObject? palette;
    /// <summary>
    /// DetectColor writes this and Drawing reads it for each stamp and fill, so a new colour counts
    /// from the next one.
    /// </summary>
    public Color paletteSelectedColor = Color.Black;
    public Image? pipette;
    /// <summary>
    /// Drawing compares this with Brush and Fill to choose what a touch does; while it is empty,
    /// neither paints.
    /// </summary>
    public string currentSetting = "";
    public SceneObject[] settingsSubmenus = [];
    public Image[] settingsIcons = [];
    public Color _unselectedColor = Color.White;
    public Color _iconsSelectedColor = Color.White;
    public Slider? brushSizeSlider;
    /// <summary>
    /// More than a preview: Drawing takes the brush radius from the width of this icon.
    /// </summary>
    public Image? brushSizeIcon;
    public float maxBrushSize = 93.4f;
    public Image? pencilSizeIcon;

    public bool openPalette { get; private set; }

    public bool openSettings { get; private set; }

    public bool selectBrush { get; private set; }

    public bool selectPensil { get; private set; }

    public bool selectFill { get; private set; }

    protected override void OnFirstFrame()
    {
        // Only reported, not fatal: Palette checks the length again before it uses the spot.
        if (window2D.Length <= PaletteSpot)
            Log.Error($"{nameof(DrawSceneController)}: {nameof(window2D)} needs at least {PaletteSpot + 1} objects, and has {window2D.Length}.", this);

        Model.IfAlive?.SetActive(false);
        UnselectAll();
    }

    protected override void OnFrame()
    {
        // Copied each frame, because DetectColor changes the colour without telling anyone.
        if (openPalette)
            pipette.IfAlive?.Color = paletteSelectedColor;

        if (!openSettings)
            return;

        if (selectBrush)
            brushSizeIcon.IfAlive?.Color = paletteSelectedColor;
        if (selectPensil)
            pencilSizeIcon.IfAlive?.Color = paletteSelectedColor;
    }

    public void Palette()
    {
        openPalette = !openPalette;
        if (openPalette)
            palette.IfAlive?.SetActive(true);
        // The spot is shown exactly when the palette is closed, so the two swap places at each
        // call.
        if (window2D.Length > PaletteSpot)
            window2D[PaletteSpot].IfAlive?.SetActive(!openPalette);
    }

    public void Settings()
    {
        openSettings = !openSettings;
        settingsAnimator.IfAlive?.SetBool("show", openSettings);
    }

    public void openBrushSetting() => Select(0);

    public void openPencilSetting() => Select(1);

    public void openFillSetting() => Select(2);

    public void SetBrushSize(float value)
    {
        // Only the width follows the slider; at 0.5 and the default maximum the icon becomes 46.7
        // wide.
        if (brushSizeIcon?.Transform is RectTransform icon)
            icon.Size = new Vector2(maxBrushSize * value, icon.Size.Y);
    }

    public void Mode3D()
    {
        // The flag and the animator change together; a flag left true would make the next Settings
        // call close a panel that is already hidden.
        openSettings = false;
        settingsAnimator.IfAlive?.SetBool("show", false);
        foreach (var shown in window2D)
            shown.IfAlive?.SetActive(false);
        window3D.IfAlive?.SetActive(true);
        Model.IfAlive?.SetActive(true);
    }

    public void Mode2D()
    {
        foreach (var shown in window2D)
            shown.IfAlive?.SetActive(true);
        // Comes after the loop, so openPalette has the last word even if the palette is one of the
        // window2D objects.
        palette.IfAlive?.SetActive(openPalette);
        window3D.IfAlive?.SetActive(false);
        Model.IfAlive?.SetActive(false);
    }

    private bool IsSelected(int tool) => tool switch { 0 => selectBrush, 1 => selectPensil, _ => selectFill };

    private void Select(int tool)
    {
        // Choosing the current tool again changes nothing, and its submenu stays as it is.
        if (IsSelected(tool))
            return;

        // Must come before the new choice is set, since it clears all three flags and hides every
        // submenu.
        UnselectAll();
        (selectBrush, selectPensil, selectFill) = (tool == 0, tool == 1, tool == 2);
        currentSetting = Tools[tool];
        // The icon and submenu lists may be shorter than the tool list; a tool without an entry
        // still becomes the current one.
        if (tool < settingsIcons.Length)
            settingsIcons[tool].IfAlive?.Color = _iconsSelectedColor;
        if (tool < settingsSubmenus.Length)
            settingsSubmenus[tool].IfAlive?.SetActive(true);
        // Brings the icon's width into line with the slider, so the first stroke has the size
        // shown there.
        if (tool == 0 && brushSizeSlider.IsAlive)
            SetBrushSize(brushSizeSlider.Value);
    }

    private void UnselectAll()
    {
        foreach (var icon in settingsIcons)
            icon.IfAlive?.Color = _unselectedColor;
        (selectBrush, selectPensil, selectFill) = (false, false, false);
        foreach (var submenu in settingsSubmenus)
            submenu.IfAlive?.SetActive(false);
    }
}
