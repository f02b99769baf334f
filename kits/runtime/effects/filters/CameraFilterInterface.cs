/*
 * Sets up the filters of one camera when it wakes and passes tuning values on to them. OnWake runs
 * Provide for each kind and keeps the filters that can be tuned; the setters write into their
 * fields, which a filter reads afresh for every picture. A kind that is neither chosen nor already
 * on the object stays null, and its setter does nothing.
 */
using Qel;

namespace ShaderControllers;

/// <summary>Adds the chosen filters to the camera on its object, and lets a book tune them.</summary>
public sealed class CameraFilterInterface : ASingleton_MB<CameraFilterInterface>
{
    public bool _UseColorRGB;
    public bool _UseBrightContrastSaturation;
    public bool _UseColor_GrayScale;
    public bool _UseDistortionWaveHorizontal;
    public string ColorRGB_ShaderPath = "Lorbes/Color_RGB";
    public string BCS_ShaderPath = "Quelto/Filter/Levels";
    public string GS_ShaderPath = "Quelto/Filter/Levels";
    public string DWH_ShaderPath = "Quelto/Filter/Wave";

    private TintFilter? _tint;
    private BrightContrastSaturationFilter? _levels;
    private HorizontalWaveFilter? _wave;

    protected override void OnWake()
    {
        base.OnWake();
        _tint = Provide<TintFilter>(_UseColorRGB, ColorRGB_ShaderPath);
        _levels = Provide<BrightContrastSaturationFilter>(_UseBrightContrastSaturation, BCS_ShaderPath);
        // The result is dropped because this filter has nothing to tune: its saturation is fixed
        // at 0.
        Provide<GrayScaleFilter>(_UseColor_GrayScale, GS_ShaderPath);
        _wave = Provide<HorizontalWaveFilter>(_UseDistortionWaveHorizontal, DWH_ShaderPath);
    }

    public void SetCameraFilterColor(Color color) => _tint?.Color = color;

    public void SetCameraFilterBrightContrastSaturation(float bright, float contrast, float saturation)
    {
        if (_levels is not null)
            (_levels.Brightness, _levels.Contrast, _levels.Saturation) = (bright, contrast, saturation);
    }

    public void SetCameraFilterDistortionWaveHorizontal(float intensity) => _wave?.Intensity = intensity;

    private T? Provide<T>(bool isUsed, string shader)
        where T : CameraFilter, new()
    {
        // A clear flag adds nothing, but a filter that the object already carries is still found
        // and can be tuned.
        var filter = isUsed ? SceneObject.GetOrAdd<T>() : Get<T>();
        // A path set on the filter itself wins. It must be there before the first picture, when
        // the filter builds the material it then keeps.
        if (filter is { ShaderName: "" })
            filter.ShaderName = shader;

        return filter;
    }
}
