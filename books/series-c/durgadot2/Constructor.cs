using System.Buffers.Binary;
using Kits.Runtime;

namespace Durgadot2;

/// <summary>
/// The keys under which the child's pony is stored, global to the application, and their forms: a colour is the Base64 text of a kind
/// byte 0 and four little-endian floats, a flag an integer 1 or 0. A value that cannot be read is one error line and reads as missing.
/// </summary>
public static class PonyKeys
{
    public const string HairColor = "Hair Color";
    public const string BodyColor = "Body Color";
    public const string EyesColor = "Eyes Color";
    public const string HairIndex = "Hair Index";
    public const string TailIndex = "Tail Index";
    public const string GuranuIndex = "Guranu Index";
    public const string Wings = "Wings";
    public const string Horn = "Horn";
    public const string Customised = "Customised";

    public static readonly string[] All = [HairColor, BodyColor, EyesColor, HairIndex, TailIndex, GuranuIndex, Wings, Horn, Customised];

    public static void WriteColor(string key, Color color)
    {
        var bytes = new byte[17];
        float[] channels = [color.R, color.G, color.B, color.A];
        for (int i = 0; i < 4; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1 + 4 * i), channels[i]);
        Preferences.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The stored colour; transparent black when it is missing or cannot be read.</summary>
    public static Color ReadColor(string key)
    {
        float[] floats = ReadFloats(key);
        return floats.Length < 4 ? new Color(0, 0, 0, 0) : new Color(floats[0], floats[1], floats[2], floats[3]);
    }

    public static bool ReadFlag(string key) => Preferences.GetInt(key) == 1;

    public static void WriteFlag(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    private static float[] ReadFloats(string key)
    {
        if (!Preferences.Has(key))
            return [];

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(Preferences.GetString(key));
        }
        catch (FormatException)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }

        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }

        if (bytes[0] != 0)
        {
            Log.Error($"The preference {key} is not a list of floats (kind 0), but of kind {bytes[0]}.");
            return [];
        }

        return [.. Enumerable.Range(0, (bytes.Length - 1) / 4).Select(i => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + 4 * i)))];
    }
}

/// <summary>A pony model that shows the child's stored pony: her hair, tail, symbol, wings or horn, and three colours.</summary>
public sealed class PonyConstruct : Behaviour
{
    public SceneObject? Geo_Pony_Body;
    public SceneObject? Geo_Pony_Body_mermaid;
    public SceneObject? Geo_Pony_Head;
    public SceneObject? Geo_Horn;
    public SceneObject? Geo_Wings;
    public SceneObject? Geo_Wings_sea;
    public SceneObject? Geo_Pony_L_Eye;
    public SceneObject? Geo_Pony_R_Eye;
    public List<SceneObject> hairs = [];
    public List<SceneObject> tails = [];
    public List<SceneObject> seaTails = [];
    public List<SceneObject> seaFins = [];
    public List<Texture> guranus = [];
    public string tintString = "_TintColor";
    public string outlineString = "_OutlineColor";
    public string colorString = "_Color";
    public Color hairTailColor;
    public Color bodyColor;
    public Color eyesColor;
    public float rare1Time;
    public float rare1MaxTime;
    public Animator? animator;

    private static int tintId;
    private static int outlineId;
    private static int colorId;
    private static readonly int DetailsTexture = Shader.PropertyId("_DetailsTex");

    /// <summary>Sets the part's tint, outline and colour.</summary>
    public static void SetColor(SceneObject? part, Color color)
    {
        if (part.IfAlive?.Get<Renderer>() is not { } renderer)
            return;

        renderer.Material.SetColor(tintId, color);
        renderer.Material.SetColor(outlineId, color);
        renderer.Material.SetColor(colorId, color);
    }

    /// <summary>Shows the stored choices.</summary>
    public void Reload()
    {
        hairTailColor = PonyKeys.ReadColor(PonyKeys.HairColor);
        bodyColor = PonyKeys.ReadColor(PonyKeys.BodyColor);
        eyesColor = PonyKeys.ReadColor(PonyKeys.EyesColor);
        SetHair(Stored(PonyKeys.HairIndex, hairs.Count));
        SetTail(Stored(PonyKeys.TailIndex, tails.Count));
        SetWings(PonyKeys.ReadFlag(PonyKeys.Wings));
        SetColor(Geo_Wings, bodyColor);
        SetHorn(PonyKeys.ReadFlag(PonyKeys.Horn));
        SetColor(Geo_Horn, bodyColor);
        SetColor(Geo_Pony_L_Eye, eyesColor);
        SetColor(Geo_Pony_R_Eye, eyesColor);
        SetColor(Geo_Pony_Body, bodyColor);
        SetColor(Geo_Pony_Head, bodyColor);
        if (guranus.Count > 0 && Geo_Pony_Body.IfAlive?.Get<Renderer>() is { } body)
            body.Material.SetTexture(DetailsTexture, guranus[Stored(PonyKeys.GuranuIndex, guranus.Count)]);
    }

    public void SetHair(int index) => ShowVariant(hairs, PonyKeys.HairIndex, index);

    public void SetTail(int index) => ShowVariant(tails, PonyKeys.TailIndex, index);

    public void ResetHair() => Show(hairs, false);

    public void ResetTail() => Show(tails, false);

    public void SetWings(bool state) => Geo_Wings.IfAlive?.SetActive(state);

    public void SetHorn(bool state) => Geo_Horn.IfAlive?.SetActive(state);

    /// <summary>Turns the pony into her sea form: fins and a fish's tail, a mermaid's body and sea wings.</summary>
    public void TransformToFinpusden()
    {
        Show(tails, false);
        int hair = Stored(PonyKeys.HairIndex, Math.Min(hairs.Count, seaFins.Count));
        int tail = Stored(PonyKeys.TailIndex, Math.Min(tails.Count, seaTails.Count));
        foreach (var (list, index) in new[] { (seaFins, hair), (seaTails, tail) })
        {
            if (index < list.Count)
            {
                SetColor(list[index], hairTailColor);
                list[index].IfAlive?.SetActive(true);
            }
        }

        SetColor(Geo_Pony_Body_mermaid, bodyColor);
        Geo_Pony_Body.IfAlive?.SetActive(false);
        Geo_Pony_Body_mermaid.IfAlive?.SetActive(true);
        if (Geo_Wings.IfAlive is { IsActive: true } wings)
        {
            SetColor(Geo_Wings_sea, bodyColor);
            wings.SetActive(false);
            Geo_Wings_sea.IfAlive?.SetActive(true);
        }
    }

    public void ResetAll()
    {
        foreach (var list in new[] { hairs, tails, seaTails, seaFins })
            Show(list, false);
        Geo_Horn.IfAlive?.SetActive(false);
        Geo_Wings.IfAlive?.SetActive(false);
        Geo_Wings_sea.IfAlive?.SetActive(false);
    }

    protected override void OnWake()
    {
        tintId = Shader.PropertyId(tintString);
        outlineId = Shader.PropertyId(outlineString);
        colorId = Shader.PropertyId(colorString);
        animator = GetInChildren<Animator>();
        foreach (var (list, name) in new[] { (hairs, nameof(hairs)), (tails, nameof(tails)) })
        {
            if (list.Count == 0)
                Log.Error($"The pony '{SceneObject.Name}' has no {name} to choose from.", this);
        }
    }

    protected override void OnFirstFrame()
    {
        Reload();
        rare1MaxTime = animator.IfAlive?.GetFloat("rare1Max") ?? 0;
    }

    protected override void OnFrame()
    {
        if (rare1MaxTime <= 0)
            return;

        rare1Time += Time.Delta;
        if (rare1Time > rare1MaxTime)
        {
            animator.IfAlive?.SetTrigger("rare1");
            rare1Time = 0;
        }
    }

    /// <summary>A stored index, or 0 with an error line when it does not fit the list it indexes.</summary>
    private int Stored(string key, int count)
    {
        int index = Preferences.GetInt(key);
        if (index >= 0 && (index < count || count == 0))
            return index;

        Log.Error($"The stored {key} {index} does not fit the {count} choices of '{SceneObject.Name}': the first is shown.", this);
        return 0;
    }

    private void ShowVariant(List<SceneObject> variants, string key, int index)
    {
        Show(variants, false);

        // Reload has reported a stored index that does not fit; here such a one only colours nothing.
        int stored = Preferences.GetInt(key);
        if (stored >= 0 && stored < variants.Count)
            SetColor(variants[stored], hairTailColor);
        if (index >= 0 && index < variants.Count)
            variants[index].IfAlive?.SetActive(true);
    }

    private static void Show(List<SceneObject> objects, bool shown)
    {
        foreach (var each in objects)
            each.IfAlive?.SetActive(shown);
    }
}

/// <summary>
/// The constructor page: the child picks a hair, tail, symbol, wings or horn and three colours, each stored at once. Until the child
/// has picked a colour, each visit draws a new random pony.
/// </summary>
public sealed class PonyConstructor : Behaviour
{
    public enum Selection { Hair, Body, Eyes }

    public ColorPickerVorsulenUI? colorPicker;
    public PonyConstruct? ponyConstruct;
    public Animator? animator;
    public Selection selection = Selection.Body;
    public int hairIndex;
    public int tailIndex;
    public int guranuIndex;

    public void SelectHairsTails() => selection = Selection.Hair;

    public void SelectBody() => selection = Selection.Body;

    public void SelectEyes() => selection = Selection.Eyes;

    /// <summary>Stores the picked colour for what is selected.</summary>
    public void UpdateColor()
    {
        if (colorPicker.IfAlive is not { } picker)
            return;

        switch (selection)
        {
            case Selection.Hair:
                PonyKeys.WriteColor(PonyKeys.HairColor, picker.value);
                break;
            case Selection.Body:
                PonyKeys.WriteColor(PonyKeys.BodyColor, picker.value);
                animator.IfAlive?.SetTrigger("body");
                break;
            case Selection.Eyes:
                PonyKeys.WriteColor(PonyKeys.EyesColor, picker.value);
                animator.IfAlive?.SetTrigger("eyes");
                break;
        }

        Reload();
        Customise();
    }

    public void ChangeHair(int indexChange) => SetHair(hairIndex = Step(hairIndex, indexChange, ponyConstruct.IfAlive?.hairs.Count ?? 0));

    public void ChangeTail(int indexChange) => SetTail(tailIndex = Step(tailIndex, indexChange, ponyConstruct.IfAlive?.tails.Count ?? 0));

    public void ChangeGuranu(int indexChange) =>
        SetGuranu(guranuIndex = Step(guranuIndex, indexChange, ponyConstruct.IfAlive?.guranus.Count ?? 0));

    public void SetHair(int index)
    {
        Preferences.SetInt(PonyKeys.HairIndex, index);
        Reload();
        animator.IfAlive?.SetTrigger("hair");
    }

    public void SetTail(int index)
    {
        Preferences.SetInt(PonyKeys.TailIndex, index);
        Reload();
        animator.IfAlive?.SetTrigger("tail");
    }

    public void SetGuranu(int index)
    {
        Preferences.SetInt(PonyKeys.GuranuIndex, index);
        Reload();
    }

    public void SwitchWings() => Toggle(PonyKeys.Wings, "wings");

    public void SwitchHorn() => Toggle(PonyKeys.Horn, "horn");

    /// <summary>A random pony, which the next visit replaces unless the child then picks a colour.</summary>
    public void Randomize()
    {
        var pony = ponyConstruct.IfAlive;
        SetHair(Rng.Range(0, pony?.hairs.Count ?? 0));
        SetTail(Rng.Range(0, pony?.tails.Count ?? 0));
        SetGuranu(Rng.Range(0, pony?.guranus.Count ?? 0));
        if (Rng.Range(0, 2) == 1)
            SwitchHorn();
        else
            SwitchWings();

        foreach (string key in new[] { PonyKeys.HairColor, PonyKeys.BodyColor, PonyKeys.EyesColor })
            PonyKeys.WriteColor(key, Color.FromHsv(Rng.Range(0f, 1f), Rng.Range(0f, 1f), Rng.Range(0f, 1f)) with { A = 1 });
        Reload();
    }

    /// <summary>Forgets the child's pony, and nothing else that is stored.</summary>
    public void ResetAll()
    {
        foreach (string key in PonyKeys.All)
            Preferences.Delete(key);
    }

    /// <summary>Leaves the constructor for the map.</summary>
    public void Next()
    {
        TargetsController.Instance?.SwitchTargets();
        SceneObject.Destroy();
    }

    protected override void OnFirstFrame()
    {
        if (!Preferences.Has(PonyKeys.Customised))
            Randomize();
    }

    // Only a picked colour makes the pony the child's own: until then each visit draws a new one.
    private static void Customise() => PonyKeys.WriteFlag(PonyKeys.Customised, true);

    private static int Step(int index, int change, int count)
    {
        index += change;
        if (index < 0)
            index = count - 1;
        else if (index >= count)
            index = 0;
        return Math.Max(index, 0);
    }

    private void Toggle(string key, string trigger)
    {
        PonyKeys.WriteFlag(key, !PonyKeys.ReadFlag(key));
        Reload();
        animator.IfAlive?.SetTrigger(trigger);
    }

    private void Reload() => ponyConstruct.IfAlive?.Reload();
}

/// <summary>
/// A colour spectrum on the screen: a press or a drag puts its thumb on the point under the finger, held inside the spectrum (its
/// rectangle, or its circle when <see cref="circular"/>), and the colour there is the picked one.
/// </summary>
public sealed class ColorPickerVorsulenUI : Behaviour
{
    public bool circular;
    public Image? colorPalette;
    public Image? thumb;
    public Color value;
    public float Offset;
    public bool WasClicked;
    public Vector2 SpectrumXY;

    /// <summary>The spectrum's rectangle in its own space, and its corners.</summary>
    public Rect PictureBounds;
    public Vector2 Max;
    public Vector2 Min;

    private bool _reportedCircle;

    public void OnPress() => MoveThumb();

    public void OnDrag() => MoveThumb();

    /// <summary>The colour of the spectrum under the thumb, opaque.</summary>
    public Color GetColor()
    {
        if (colorPalette.IfAlive is not { Sprite: { } sprite } palette || thumb.IfAlive is not { } marker)
            return value;

        var rect = palette.RectTransform.Rect;
        var local = new Vector2(marker.Transform.LocalPosition.X, marker.Transform.LocalPosition.Y);
        float u = Maths.Clamp01((local.X - rect.X) / rect.Width), v = Maths.Clamp01((local.Y - rect.Y) / rect.Height);
        var uv = sprite.Uv;
        return sprite.Texture.GetPixelBilinear(uv.X + u * uv.Width, uv.Y + v * uv.Height) with { A = 1 };
    }

    public void ResetTumb() => thumb.IfAlive?.Transform.LocalPosition = Vector3.Zero;

    public static Vector3 MultiplyVectors(Vector3 V1, Vector3 V2) => V1 * V2;

    protected override void OnFirstFrame() => Measure();

    private void Measure()
    {
        if (colorPalette.IfAlive is not { } palette)
            return;

        PictureBounds = palette.RectTransform.Rect;
        SpectrumXY = PictureBounds.Size;
        (Min, Max) = (PictureBounds.Min, PictureBounds.Max);
    }

    // The thumb is a child of the spectrum, so that it moves in the spectrum's own rectangle whatever the canvas's scale.
    private void MoveThumb()
    {
        WasClicked = true;
        if (colorPalette.IfAlive is not { } palette || thumb.IfAlive is not { } marker)
            return;
        if (!palette.RectTransform.ScreenToLocal(Input.MousePosition, out Vector2 point))
            return;

        Measure();
        var rect = PictureBounds;
        if (circular && palette.Get<CircleCollider2D>() is null && !_reportedCircle)
        {
            Log.Error("No 'CircleCollider2D' found on object. Please add a CircleCollider or turn off 'circular'.", this);
            _reportedCircle = true;
        }

        if (circular && palette.Get<CircleCollider2D>() is { } circle)
        {
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            var offset = point - centre;
            float radius = circle.Radius ?? Math.Min(rect.Width, rect.Height) / 2;
            if (offset.Length() > radius)
                offset = offset / offset.Length() * radius;
            point = centre + offset;
        }
        else
        {
            // The thumb may stand one unit past the right edge, where the colour read is still the edge's.
            point = Vector2.Clamp(point, Min, Max + Vector2.UnitX);
        }

        var next = new Vector3(point, marker.Transform.LocalPosition.Z);
        if (Vector3.DistanceSquared(next, marker.Transform.LocalPosition) < 1e-10f)
            return;

        marker.Transform.LocalPosition = next;
        value = GetColor();
    }
}

/// <summary>A swatch that wears the spectrum's picked colour.</summary>
public sealed class ChangeColor : Behaviour
{
    public SceneObject? colorPicker;
    public int materialIndex;
    public string tintString = "_TintColor";
    public string colorString = "_Color";

    private ColorPickerVorsulenUI? _picker;
    private bool _warned;

    protected override void OnFirstFrame()
    {
        _picker = colorPicker.IfAlive?.Get<ColorPickerVorsulenUI>();
        if (_picker is null)
            Log.Error($"The color picker object assigned to '{SceneObject.Name}' does not have the 'ColorPickerVorsulenUI' component.", this);
    }

    protected override void OnFrame()
    {
        if (!_picker.IsAlive)
        {
            if (!_warned)
                Log.Warning($"No 'ColorPickerToUse' was found assigned to '{SceneObject.Name}'.", this);
            _warned = true;
            return;
        }

        if (_picker!.value.A < 1 || Get<Renderer>() is not { } renderer || materialIndex >= renderer.Materials.Length)
            return;

        renderer.Materials[materialIndex].SetColor(tintString, _picker.value);
        renderer.Materials[materialIndex].SetColor(colorString, _picker.value);
    }
}

/// <summary>Stops the constructor page being found once the child has gone on to the map.</summary>
public sealed class TargetsController : Behaviour
{
    public SceneObject? constructorTarget;
    public SceneObject? mapTarget;

    public static TargetsController? Instance { get; private set; }

    public void SwitchTargets()
    {
        if (constructorTarget.IfAlive?.GetInChildren<Qel.AR.TargetEngine.TargetBehaviour>() is { } target)
            target.Enabled = false;
    }

    protected override void OnWake()
    {
        if (Instance.IsAlive)
        {
            Destroy();
            return;
        }

        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}

/// <summary>Makes the button on its object usable a second after it is first shown.</summary>
public sealed class DelayedButton : Behaviour
{
    protected override void OnFirstFrame() => CallAfter(1, EnableInteractivity);

    public void EnableInteractivity() => Get<Button>()?.Interactable = true;
}
