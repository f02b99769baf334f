namespace Dinosaurs;

/// <summary>Fades 3D objects by named actions. Opaque renderers wear transparent copies of their materials meanwhile.</summary>
public sealed class NewFadeIn : Behaviour
{
    /// <summary>Also fades, in place, the materials of its own object and of the direct children.</summary>
    public bool setChild = true;
    public List<Renderer> listRenderer = [];
    public List<FadeAction> actions = [];

    [Serialized] private bool _activity = true;

    private readonly Dictionary<string, FadeAction> _tempDict = [];
    private readonly List<Material> _materialList = [];
    private readonly Dictionary<Renderer, Material[]> _oMaterialList = [];

    /// <summary>Setting it, either way, stops a running fade.</summary>
    public bool activity
    {
        get => _activity;
        set
        {
            StopAllRoutines();
            _activity = value;
        }
    }

    protected override void OnWake()
    {
        if (setChild)
            _materialList.AddRange(Transform.Children.Append(Transform).Select(part => part.Get<Renderer>()?.Material).OfType<Material>());

        actions.ForEach(Register);
    }

    public void Play(string name)
    {
        if (!_activity || !SceneObject.IsActive || Find(name) is not { } fade)
            return;

        StopAllRoutines();
        StartRoutine(Fade(fade));
    }

    public void SetAlpha(float alpha)
    {
        StopAllRoutines();
        foreach (var renderer in listRenderer)
        {
            _oMaterialList.TryAdd(renderer, renderer.SharedMaterials);
            var shader = this.Page.Loader?.Acquire<Material>("FadeInMaterial")?.Shader ?? Shader.Get("Lit/Transparent");
            renderer.SharedMaterials = Array.ConvertAll(_oMaterialList[renderer],
                own => new Material(shader) { MainTexture = own.MainTexture, Color = own.Color.WithAlpha(alpha), DepthWrite = alpha > 0 });
        }

        SetOwnAlpha(alpha);
    }

    public void AddNewAction(string NName, float NStartA, float NEndA, float NTime, bool NSetChild) =>
        Register(new FadeAction { name = NName, allTime = NTime, startAlpha = NStartA, endAlpha = NEndA });

    public void AddAction(string name, float delay, SceneEvent action) =>
        Find(name)?.endEvents.Add(new OnEndEvent { delay = delay, action = action });

    private void Register(FadeAction fade)
    {
        if (!_tempDict.TryAdd(fade.name, fade))
            Log.Error($"NewFadeIn: there are two fades named \"{fade.name}\".", this);
    }

    private FadeAction? Find(string name)
    {
        if (!_tempDict.TryGetValue(name, out var fade))
            Log.Error($"NewFadeIn: there is no fade named \"{name}\".", this);

        return fade;
    }

    private void SetOwnAlpha(float alpha) => _materialList.ForEach(material => material.Color = material.Color.WithAlpha(alpha));

    // The alpha is shifted from wherever it is, so startAlpha only sets the pace; it is kept within 0 and 1, which a shift that
    // starts from a material already part way would otherwise run past.
    private IEnumerator Fade(FadeAction fade)
    {
        yield return Wait.Seconds(fade.startDelayTime);
        var faded = listRenderer.Count == 0 ? _materialList : [.. listRenderer.SelectMany(renderer => renderer.Materials)];
        for (float remaining = fade.allTime; remaining > 0; remaining -= Time.Delta)
        {
            float step = (fade.endAlpha - fade.startAlpha) * Time.Delta / fade.allTime;
            foreach (var material in faded)
                material.Color = material.Color.WithAlpha(Maths.Clamp01(material.Color.A + step));

            yield return Wait.EndOfFrame;
        }

        SetOwnAlpha(fade.endAlpha);
        foreach (var (renderer, own) in _oMaterialList)
            renderer.SharedMaterials = own;

        foreach (var end in fade.endEvents.ToArray())
            end.action.Invoke();
    }

    /// <summary>Waits, shifts the alpha over a time, and then raises its events.</summary>
    public sealed class FadeAction
    {
        public string name = "";
        public float allTime;
        public float startAlpha;
        public float endAlpha;
        public float startDelayTime;
        public List<OnEndEvent> endEvents = [];
    }

    /// <summary>Raised as soon as its fade ends, whatever its delay says.</summary>
    public sealed class OnEndEvent
    {
        public float delay;
        public SceneEvent action = new();
    }
}
