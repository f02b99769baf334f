namespace underwater;

/// <summary>
/// Drops of water that run down the camera's picture while it is under the surface: a full-screen effect with a moving drops texture
/// from the book's bundles.
/// </summary>
public abstract class WaterDropEffect : Behaviour
{
    public const string ShaderName = "Lorbes/WaterDrop";

    public Shader? SCShader;
    public float TimeX = 1, Distortion = 35, SizeX = 1, SizeY = 0.5f, Speed = 1;
    public Texture? Texture2;
    public Color ColorTex = Color.White;
    public string[] BundleAliases = [];
    public string ResourcesSubfolder = "";
    public string textureName = "";

    private Qel.AssetProvider? loader;
    private Material? _material;

    /// <summary>Made on first use, and again after each disabling.</summary>
    public Material? SCMaterial => SCShader is null ? null : _material ??= new Material(SCShader) { Name = "WaterDrop (Instance)" };

    protected override void OnFirstFrame()
    {
        loader = new Qel.AssetProvider(BundleAliases, ResourcesSubfolder);
        loader.Bundles_Request();
        if (textureName.Length > 0 && loader.Acquire<Texture>(textureName) is { } drops)
        {
            Texture2 = drops;
            Qel.Tools.Debug.Log("Texture acquired at camera_waterdrop script");
        }
        else
        {
            Qel.Tools.Debug.Log("Texture not acquired at camera_waterdrop script");
        }

        SCShader = Shader.Find(ShaderName);
    }

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        if (SCMaterial is not { } material)
        {
            Graphics.Blit(source, destination);
            return;
        }

        TimeX += Time.Delta;
        if (TimeX > 100)
            TimeX = 0;

        material.SetFloat("_TimeX", TimeX);
        material.SetFloat("_Distortion", Distortion);
        material.SetFloat("_SizeX", SizeX);
        material.SetFloat("_SizeY", SizeY);
        material.SetFloat("_Speed", Speed);
        material.SetTexture("_MainTex2", Texture2);
        material.SetColor("_Color", ColorTex);
        Graphics.Blit(source, destination, material);
    }

    protected override void OnDeactivated()
    {
        _material?.DestroyNow();
        _material = null;
    }
}

/// <summary>The drops on the main camera, which the dive switches with the water.</summary>
public sealed class Camera_WaterDrop : WaterDropEffect;

/// <summary>The same drops under the book's other name for them.</summary>
public sealed class CameraEffect_WaterDrop : WaterDropEffect;
