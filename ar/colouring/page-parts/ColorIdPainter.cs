using Qel.AR.Coloring;
using Qel.Tracking;

namespace Quelto.Coloring.IdPainter;

/// <summary>Paints a model in flat colours: its shader replaces each ID colour of a map by the colour sampled for that region.</summary>
public class ColorIdPainter : Behaviour, ITrackableListener_ShownFirstTime
{
    /// <summary>Whether <see cref="SampleColors"/> come from the colouring page above.</summary>
    public bool UsePaintable = true;

    public string ColorIdShader = "DifuseNormalAOIDMap";

    /// <summary>Names of objects at or below this one.</summary>
    public string[] PaintObjects = [];

    public Color[] ColorID = [];

    /// <summary>One for each of <see cref="ColorID"/>.</summary>
    public Color[] SampleColors = [];

    private const string Where = "Quelto.Coloring.IdPainter.ColorIdPainter: ";

    private ITrackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<ITrackable>();
        _trackable?.Subscribe(this);

        // Inside a page's model, the first frame comes after the first show.
        if (_trackable is null || _trackable.IsShown)
            SetPaintObjects(true);
    }

    public virtual void OnShownFirstTime(ITrackable sender) => SetPaintObjects(true);

    public void SetPaintObjects(bool updateSamples)
    {
        if (UsePaintable && updateSamples && _trackable is Paintable page)
            SampleColors = [.. page.SampleColors.Select(sample => sample.Result)];

        var painted = GetAllInChildren<Renderer>(includeInactive: true)
            .Where(renderer => renderer.SharedMaterial.Shader.Name == ColorIdShader);
        foreach (string name in PaintObjects)
            InitShader(painted.FirstOrDefault(renderer => renderer.Name == name)?.SharedMaterial);
    }

    public virtual void InitShader(Material? paintMaterial)
    {
        if (paintMaterial is null)
        {
            Log.Warning(Where + "Material not found. Shader not seted", this);
            return;
        }

        if (ColorID.Length > 0)
        {
            paintMaterial.SetInt("_LenghtMassive", ColorID.Length);
            paintMaterial.SetColorArray("_ColorMaskMassive", ColorID);
            Log.Info($"{Where}Set colors id: {ColorID.Length}");
        }

        if (SampleColors.Length > 0)
        {
            paintMaterial.SetColorArray("_ColorMassive", SampleColors);
            Log.Info($"{Where}Set marker colors: {SampleColors.Length}");
        }
    }
}
