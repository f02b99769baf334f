namespace ShaderControllers;

/// <summary>Passes the picture of the camera on its object through a shader.</summary>
public abstract class CameraFilter : Behaviour
{
    public string ShaderName = "";

    private Material? _material;

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        _material ??= new Material(ShaderName);
        _material.SetVector("_Values", Values);
        Graphics.Blit(source, destination, _material);
    }

    protected abstract Vector4 Values { get; }
}

/// <summary>Multiplies the picture by a colour, as strongly as that is opaque.</summary>
public sealed class TintFilter : CameraFilter
{
    public Color Color = Color.White;

    protected override Vector4 Values => Color.ToVector();
}

/// <summary>Three factors, each of which changes nothing at 1.</summary>
public sealed class BrightContrastSaturationFilter : CameraFilter
{
    public float Brightness = 1;
    public float Contrast = 1;
    public float Saturation = 1;

    protected override Vector4 Values => new(Brightness, Contrast, Saturation, 0);
}

/// <summary>Takes all colour out.</summary>
public sealed class GrayScaleFilter : CameraFilter
{
    protected override Vector4 Values => new(1, 1, 0, 0);
}

/// <summary>Shifts the rows sideways in a running wave.</summary>
public sealed class HorizontalWaveFilter : CameraFilter
{
    /// <summary>Hundredths of the picture's width.</summary>
    public float Intensity = 1;

    protected override Vector4 Values => new(Intensity / 100, 0, 0, 0);
}
