using Kits.Runtime;

namespace Kits.Books.SceneComponents;

// Each class of the scene kit is one of these bases closed over itself, so that every namespace's copy keeps class-wide values of
// its own. A class-wide property is held by its number: the last instance of a class to wake decides it for all of them.

/// <summary>Writes one float property on the renderers' own materials every frame; scene animation drives the value.</summary>
public abstract class MaterialAnimatePropertyBase<TSelf> : Behaviour where TSelf : MaterialAnimatePropertyBase<TSelf>
{
    public string _floatToAnimate = "_Opacity";
    public float _valueToAnimate;
    public List<Renderer?> _rendererToAnimate = [];

    /// <summary>One slot per renderer; scene data gives the length, and waking fills the slots.</summary>
    public List<Material?> _mat = [];

    /// <summary>The property that every instance of this class writes.</summary>
    public static int floatToAnimate { get; private set; }

    protected override void OnWake()
    {
        floatToAnimate = Shader.PropertyId(_floatToAnimate);
        if (_rendererToAnimate.Count > _mat.Count)
            Log.Error($"{GetType().Name}: {_mat.Count} material slots for {_rendererToAnimate.Count} renderers.", this);

        for (int i = 0; i < Math.Min(_rendererToAnimate.Count, _mat.Count); i++)
            _mat[i] = _rendererToAnimate[i].IfAlive?.Material;
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < Math.Min(_rendererToAnimate.Count, _mat.Count); i++)
            _mat[i]?.SetFloat(floatToAnimate, _valueToAnimate);
    }
}

/// <summary>Fades a float property of the renderers' own materials from 1 to 0, or from 0 to 1, a step a frame.</summary>
public abstract class MaterialDetailsFaderBase<TSelf> : Behaviour where TSelf : MaterialDetailsFaderBase<TSelf>
{
    public List<Renderer?> _rendererWithDetails = [];
    public string _floatForFading = "_DetailsIntencity";

    /// <summary>The change of the property a frame.</summary>
    public float _fadeSpeed = 0.1f;

    public List<Material?> _mat = [];

    public static int floatForFading { get; private set; }

    protected override void OnWake()
    {
        floatForFading = Shader.PropertyId(_floatForFading);
        _mat = [.. _rendererWithDetails.Select(renderer => renderer.IfAlive?.Material)];
    }

    /// <summary>Returns at once; the details fade out over the frames that follow.</summary>
    public void HideDetails()
    {
        if (_rendererWithDetails.Count > 0)
            StartRoutine(DetailsFader());
    }

    public void ShowSilhouette()
    {
        if (_rendererWithDetails.Count > 0)
            StartRoutine(SilhouetteFader());
    }

    private IEnumerator DetailsFader() => Fades.Falling(_fadeSpeed, Write);

    private IEnumerator SilhouetteFader() => Fades.Rising(_fadeSpeed, Write);

    private void Write(float value)
    {
        foreach (var material in _mat)
            material?.SetFloat(floatForFading, value);
    }
}

/// <summary>Puts new materials on renderers.</summary>
public abstract class MaterialsChangerBase<TSelf> : Behaviour where TSelf : MaterialsChangerBase<TSelf>
{
    public List<Renderer?> _gameobjects = [];

    /// <summary>At least one for each renderer.</summary>
    public List<Material?> _newMaterials = [];

    public void ChangeMaterials()
    {
        for (int i = 0; i < _gameobjects.Count; i++)
        {
            if (!this.HasIndex(_newMaterials, i, nameof(_newMaterials)))
                return;
            if (_gameobjects[i].IfAlive is { } renderer && _newMaterials[i] is { } material)
                renderer.Material = material;
        }
    }
}

/// <summary>A pane whose picture fades out, and which can then be taken away.</summary>
public abstract class StainedGlassControllerBase<TSelf> : Behaviour where TSelf : StainedGlassControllerBase<TSelf>
{
    public Renderer? _glass;
    public SceneObject? _glassObj;
    public string _floatForFading = "_DetailsIntencity";
    public float _fadeSpeed = 0.1f;
    public Material? _mat;

    public static int floatForFading { get; private set; }

    protected override void OnWake()
    {
        floatForFading = Shader.PropertyId(_floatForFading);
        _mat = _glass.IfAlive?.Material;
        _mat?.SetFloat(floatForFading, 1);
    }

    public void StainedGlassEffect() => StartRoutine(GlassFader());

    private IEnumerator GlassFader() => Fades.Falling(_fadeSpeed, value => _mat?.SetFloat(floatForFading, value));

    public void HideGlass() => _glassObj.IfAlive?.SetActive(false);
}

/// <summary>Keeps the colour of projectors' materials at one value, which scene animation may change.</summary>
public abstract class ColorControllerBase<TSelf> : Behaviour where TSelf : ColorControllerBase<TSelf>
{
    public Color _colorToAnimate = Color.White;
    public List<Projector?> _projector = [];

    protected override void OnWake() => Paint();

    protected override void OnFrame() => Paint();

    private void Paint()
    {
        foreach (var projector in _projector)
            projector.IfAlive?.Material?.Color = _colorToAnimate;
    }
}

/// <summary>Fades a step a frame. A speed of 0 or less ends at once, and the last value written is the first past the end.</summary>
public static class Fades
{
    public static IEnumerator Falling(float speed, Action<float> write)
    {
        if (speed <= 0)
            yield break;

        float value = 1;
        do
        {
            value -= speed;
            write(value);
            yield return null;
        }
        while (value > 0);
    }

    public static IEnumerator Rising(float speed, Action<float> write)
    {
        if (speed <= 0)
            yield break;

        float value = 0;
        do
        {
            value += speed;
            write(value);
            yield return null;
        }
        while (value < 1);
    }
}
