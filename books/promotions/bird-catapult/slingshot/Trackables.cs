/*
 * Reacts to a magazine page coming into and going out of sight, and turns a coloured-in bird into
 * a slingshot skill. Both page types mute their sound group on loss and restore it when the page
 * is shown. wjz_GetTrackablePainter also manages the page's copies and canvases and, when painted
 * textures arrive, passes their mean colour to ColorSimilarityController. That controller scores
 * the colour against red, yellow and black, waits half a second, then calls the winning skill on
 * the slingshot, recolours its materials and sets IsBomb, which BirdColliderChecker reads.
 */
using Qel.AR.Coloring;
using Qel.AR.Coloring.ImageProcessing;
using Qel.Tracking;

namespace KanboratPosvidel;

/// <summary>An ordinary page of the magazine: its sound is silenced while the page is out of sight.</summary>
public class wjz_GetTrackable : Qel.AR.Trackable, ITrackableListener_DetectLose, ITrackableListener_ShowHide,
    ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public SceneObject? prefab;
    public AudioGroup? prefabMixer;
    public bool _landscapeOrientation;
    public List<SceneObject> _spawendObjects = [];
    public List<SceneObject> _spawendCanvases = [];
    public bool NotBandle;

    void ITrackableListener_DetectLose.OnDetected(ITrackable sender) => Trackable_Detected();

    void ITrackableListener_DetectLose.OnLost(ITrackable sender) => Trackable_OnLost();

    void ITrackableListener_ShowHide.OnModelShown(ITrackable sender) => Trackable_OnShown();

    void ITrackableListener_ShowHide.OnModelHidden(ITrackable sender)
    {
    }

    void ITrackableListener_ShownFirstTime.OnShownFirstTime(ITrackable sender) => Trackable_OnShownBackSoon();

    void ITrackableListener_CreateDestroy.OnModelCreated(ITrackable sender)
    {
    }

    void ITrackableListener_CreateDestroy.OnModelDestroyed(ITrackable sender) => ClearLists();

    /// <summary>
    /// The orientation follows the page detected last; losing a page leaves it as it is.
    /// </summary>
    public void Trackable_Detected() =>
        Window.RequestedOrientation = _landscapeOrientation ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>
    /// Levels are in decibels: 0 leaves the sound unchanged and -80 is silence in practice.
    /// </summary>
    public virtual void Trackable_OnLost() => SetVolume(-80);

    public virtual void Trackable_OnShown()
    {
        SetVolume(0);
        Resources.ReleaseUnused();
    }

    public virtual void Trackable_OnShownBackSoon() => SetVolume(0);

    public virtual void Trackable_OnLostTooLong() => ClearLists();

    /// <summary>
    /// Leaves both lists as they are and just releases unused resources; a subclass can override it
    /// to add its own cleanup.
    /// </summary>
    public virtual void ClearLists() => Resources.ReleaseUnused();

    protected void SetVolume(float decibels) => prefabMixer.IfAlive?.SetFloat(AudioGroup.MasterVolume, decibels);
}

/// <summary>The colouring page: the mean colour of the child's bird picks the slingshot's skill.</summary>
public sealed class wjz_GetTrackablePainter : Paintable, ITrackableListener_DetectLose, ITrackableListener_ShowHide,
    ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public SceneObject? prefab;
    public AudioGroup? prefabMixer;
    public bool _landscapeOrientation;
    public List<SceneObject> _spawendObjects = [];
    public List<SceneObject> _spawendCanvases = [];
    public ColorSimilarityController? ColorController;
    public ColorHSV BirdColor { get; set; }
    public Texture? paintedTexture;
    public bool NotBandle;

    void ITrackableListener_DetectLose.OnDetected(ITrackable sender) =>
        Window.RequestedOrientation = _landscapeOrientation ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    void ITrackableListener_DetectLose.OnLost(ITrackable sender) => Trackable_OnLost();

    void ITrackableListener_ShowHide.OnModelShown(ITrackable sender) => Trackable_OnShown();

    void ITrackableListener_ShowHide.OnModelHidden(ITrackable sender)
    {
    }

    void ITrackableListener_ShownFirstTime.OnShownFirstTime(ITrackable sender) => Trackable_OnShownBackSoon();

    void ITrackableListener_CreateDestroy.OnModelCreated(ITrackable sender)
    {
    }

    void ITrackableListener_CreateDestroy.OnModelDestroyed(ITrackable sender) => ClearLists();

    /// <summary>
    /// Canvases are hidden here rather than destroyed, so that Trackable_OnShownBackSoon can switch
    /// the same ones on again.
    /// </summary>
    public void Trackable_OnLost()
    {
        foreach (SceneObject canvas in _spawendCanvases)
            canvas.IfAlive?.SetActive(false);
        SetVolume(-80);
    }

    public void Trackable_OnShown()
    {
        SetVolume(0);
        // Clearing first means that a page shown again replaces its earlier copy and canvases
        // instead of piling up a second set.
        ClearLists();
        if (NotBandle && prefab.IsAlive)
        {
            SceneObject copy = prefab.Clone(Transform.Position, Transform.Rotation);
            copy.SetActive(true);
            // The copy already stands at the page's pose, so keeping the world pose leaves it in
            // place while the parent makes it follow the page.
            copy.Transform.SetParent(Transform, keepWorldPose: true);
            _spawendObjects.Add(copy);
        }
        // Runs after the copy is active, because FindTargets takes active canvases only and would
        // otherwise miss those inside the copy.
        FindTargets();
    }

    public void Trackable_OnShownBackSoon()
    {
        foreach (SceneObject canvas in _spawendCanvases)
            canvas.IfAlive?.SetActive(true);
        SetVolume(0);
    }

    public void Trackable_OnLostTooLong() => ClearLists();

    public void ClearLists()
    {
        foreach (SceneObject canvas in _spawendCanvases)
            canvas.IfAlive?.Destroy();
        foreach (SceneObject spawned in _spawendObjects)
            spawned.IfAlive?.Destroy();
        _spawendCanvases.Clear();
        _spawendObjects.Clear();
        Resources.ReleaseUnused();
    }

    /// <summary>
    /// The search goes by tag and not by parent, so it can pick up canvases this page did not
    /// create. Once listed they belong to the page: ClearLists destroys them.
    /// </summary>
    public void FindTargets() => _spawendCanvases.AddRange(Scenes.FindAllWithTag("canvas").Where(canvas => canvas.IsActive));

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // Stored even when null, so paintedTexture mirrors the latest call; a null texture leaves
        // the skill untouched.
        paintedTexture = main;
        if (main is null)
            return;

        // The controller belongs to the page's game, which the page builds only once it is scanned.
        if (!ColorController.IsAlive)
            ColorController = GetInChildren<ColorSimilarityController>();
        if (!ColorController.IsAlive)
        {
            Log.Error($"{nameof(wjz_GetTrackablePainter)}: no {nameof(ColorSimilarityController)} is set, so the bird keeps its skill.", this);
            return;
        }

        // Must be set before CheckColor, which reads it straight away. The mean's alpha of 0 does
        // no harm, as the comparison ignores alpha.
        ColorController.ColorToCheck = AverageColorFromTexture(main);
        ColorController.CheckColor();
    }

    /// <summary>The mean red, green and blue of the texture, with alpha 0; black for an empty one.</summary>
    public static Color32 AverageColorFromTexture(Texture tex)
    {
        Color32[] pixels = tex.GetPixels32();
        float r = 0, g = 0, b = 0;
        foreach (Color32 pixel in pixels)
        {
            r += pixel.R;
            g += pixel.G;
            b += pixel.B;
        }
        // At least 1, so an empty texture gives 0 / 1 = 0 in each channel instead of a division by
        // zero.
        float count = Math.Max(pixels.Length, 1);
        // Fractions are cut off, not rounded: two pixels with red 255 and 0 average 127.5 and give
        // 127.
        return new Color32((byte)(int)(r / count), (byte)(int)(g / count), (byte)(int)(b / count), 0);
    }

    private void SetVolume(float decibels)
    {
        if (prefabMixer.IsAlive)
            prefabMixer.SetFloat(AudioGroup.MasterVolume, decibels);
        else
            Log.Error($"{nameof(wjz_GetTrackablePainter)}: the colouring page has no sound group, so its volume stays as it is.", this);
    }
}

/// <summary>Picks the slingshot's skill from the colour closest to the child's bird: red, yellow or black.</summary>
public sealed class ColorSimilarityController : Behaviour
{
    /// <summary>
    /// Two colours with channels from 0 to 1 are at most about 1.73 apart, so with 2 here even
    /// black against white still scores about 0.13.
    /// </summary>
    private const float ZeroSimilarityDistance = 2;

    public Color ColorToCheck;
    public Color ColRed;
    public Color ColYellow;
    public Color ColBlack;
    public float SimilarityRed;
    public float SimilarityYellow;
    public float SimilarityBlack;
    public Color FinalColorRed = Color.Red;
    public Color FinalColorYellow = Color.Yellow;
    public Color FinalColorBlack = Color.Black;
    public Material?[] ToColoring = [];
    public PullThrowerCustom? Slingshot;
    public bool IsBomb;

    protected override void OnFirstFrame()
    {
        // Replaces whatever the three reference fields held before the first frame.
        ColRed = new Color(1, 0, 0, 1);
        ColYellow = new Color(1, 0.92156863f, 0.015686275f, 1);
        ColBlack = new Color(0, 0, 0, 1);
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Alt))
            CheckColor();
    }

    /// <summary>
    /// The scores are ready at once, but the choice is made half a second later from the same
    /// fields. A second check within that time therefore overwrites the scores that the first one's
    /// routine will read.
    /// </summary>
    public void CheckColor()
    {
        SimilarityRed = GetColorSimilarity_RGB(ColorToCheck, ColRed, ZeroSimilarityDistance);
        SimilarityYellow = GetColorSimilarity_RGB(ColorToCheck, ColYellow, ZeroSimilarityDistance);
        SimilarityBlack = GetColorSimilarity_RGB(ColorToCheck, ColBlack, ZeroSimilarityDistance);
        StartRoutine(TakeSkills());
    }

    /// <summary>
    /// Straight-line distance in red, green and blue, turned into 1 for equal colours and 0 at
    /// zeroSimilarityDistance or beyond; that distance must be above zero. For (0.8, 0.2, 0.1)
    /// against red the distance is 0.3, so with a limit of 2 the score is 0.85. Yellow gets about
    /// 0.62 and black about 0.58, so red wins.
    /// </summary>
    public static float GetColorSimilarity_RGB(Color c1, Color c2, float zeroSimilarityDistance)
    {
        float dr = c1.R - c2.R, dg = c1.G - c2.G, db = c1.B - c2.B;
        float distance = MathF.Sqrt(dr * dr + dg * dg + db * db);
        return 1 - Math.Min(distance, zeroSimilarityDistance) / zeroSimilarityDistance;
    }

    public IEnumerator TakeSkills()
    {
        yield return Wait.Seconds(0.5f);
        // Looked up by name on each run, replacing any slingshot set earlier.
        Slingshot = Scenes.Find("Slingshot")?.Get<PullThrowerCustom>();
        if (!Slingshot.IsAlive)
        {
            Log.Error($"{nameof(ColorSimilarityController)}: there is no slingshot on the page, so the bird takes no skill.", this);
            yield break;
        }

        // The comparisons are strict, so at most one skill is applied. If the two best scores tie,
        // none is, and the materials and IsBomb stay as they were. A plain white bird scores about
        // 0.51 for yellow, 0.29 for red and 0.13 for black, so it takes the yellow skill.
        float r = SimilarityRed, y = SimilarityYellow, b = SimilarityBlack;
        if (r > y && r > b)
            RedSkill();
        if (y > r && y > b)
            YellowSkill();
        if (b > y && b > r)
            BlackSkill();
    }

    /// <summary>
    /// The three skill methods need Slingshot to be set already, which TakeSkills makes sure of
    /// before it calls them.
    /// </summary>
    public void RedSkill() => Apply(Slingshot!.RedSkill, FinalColorRed, false);

    public void YellowSkill() => Apply(Slingshot!.YellowSkill, FinalColorYellow, false);

    public void BlackSkill() => Apply(Slingshot!.BlackSkill, FinalColorBlack, true);

    private void Apply(Action skill, Color colour, bool bomb)
    {
        skill();
        Coloring(ToColoring, colour);
        IsBomb = bomb;
    }

    public static void Coloring(Material?[] materials, Color colour)
    {
        // The colour is written to the material itself, so whatever is drawn with that material
        // changes too.
        foreach (Material? material in materials)
            material.IfAlive?.Color = colour;
    }
}
