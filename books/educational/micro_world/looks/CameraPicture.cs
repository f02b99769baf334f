namespace Fezonzal;

/// <summary>The live camera picture, which the AR camera draws with the first renderer among its children.</summary>
internal static class CameraPicture
{
    /// <summary>Just in front of the scene's opaque things, as the picture's effects were set to draw.</summary>
    public const int Queue = 1989;

    public static Material? Find(Behaviour asking)
    {
        if (Camera.Main?.GetInChildren<Renderer>(includeInactive: true)?.Material is { } material)
            return material;

        Log.Error($"{asking.SceneObject.Name} finds no camera picture under the main camera.", asking);
        return null;
    }

    public static Shader? Named(string name, Behaviour asking)
    {
        if (Shader.Find(name) is { } shader)
            return shader;

        Log.Error($"{asking.SceneObject.Name} has no shader \"{name}\".", asking);
        return null;
    }
}

/// <summary>Turns the camera picture into a wavering underwater view and back.</summary>
public sealed class VideoBackgroundController : Behaviour
{
    public Shader? shader;

    /// <summary>The wave shader, by the name it is shipped under, when the scene gives no shader itself.</summary>
    [Serialized] private string shaderName = "MicroWorld/Underwater";

    public Material? backgroundMaterial;
    public Shader? initialShader;

    protected override void OnFirstFrame()
    {
        shader ??= CameraPicture.Named(shaderName, this);
        backgroundMaterial = CameraPicture.Find(this);
        initialShader = backgroundMaterial?.Shader;
    }

    protected override void OnDestroyed() => Restore();

    public void Change()
    {
        if (backgroundMaterial.IfAlive is not { } material || shader is null)
            return;

        material.Shader = shader;
        material.Queue = CameraPicture.Queue;
        material.SetColor("_Color", new Color(0.5f, 1, 1, 1));
        material.SetFloat("_WaveDirection", 0);
        material.SetFloat("_StaticSide", 0);
        material.SetFloat("_WaveFrequency", 1);
        material.SetFloat("_WaveForce", 0.1f);
        material.SetFloat("_WaveSpeed", 1);
    }

    public void Restore()
    {
        if (backgroundMaterial.IfAlive is not { } material || initialShader is null)
            return;

        material.Shader = initialShader;
        material.Queue = CameraPicture.Queue;
    }
}

/// <summary>Dims the camera picture smoothly, and brings it back.</summary>
public sealed class VideoBackgroundFader : Behaviour
{
    private static int fadeInt;

    /// <summary>A shader with the brightness property, by the name it is found under, when the scene gives no shader itself.</summary>
    [Serialized] private string shaderName = "Unlit";

    public Shader? shader;
    public string fadeName = "_Brightness";

    /// <summary>The brightness when dark.</summary>
    public float fadeMin = 0.5f;

    public float speed = 1;
    public Material? backgroundMaterial;
    public float fadeValue;

    protected override void OnFirstFrame()
    {
        fadeInt = Shader.PropertyId(fadeName);
        shader ??= CameraPicture.Named(shaderName, this);
        if ((backgroundMaterial = CameraPicture.Find(this)) is not { } material || shader is null)
            return;

        material.Shader = shader;
        material.Queue = CameraPicture.Queue;
        fadeValue = material.GetFloat(fadeInt);
    }

    protected override void OnDestroyed() => backgroundMaterial.IfAlive?.SetFloat(fadeInt, 1);

    public void Darken()
    {
        StopAllRoutines();
        StartRoutine(Darkening());
    }

    public void Restore()
    {
        StopAllRoutines();
        StartRoutine(Restoring());
    }

    private IEnumerator Darkening()
    {
        while (fadeValue > fadeMin + fadeMin / 100)
        {
            Write(fadeValue + (fadeMin - fadeValue) * Math.Clamp(Time.Delta * speed, 0, 1));
            yield return Wait.PhysicsStep;
        }

        Write(fadeMin);
    }

    private IEnumerator Restoring()
    {
        while (fadeValue < 0.99f)
        {
            Write(fadeValue + (1 - fadeValue) * Math.Clamp(Time.Delta * speed, 0, 1));
            yield return Wait.PhysicsStep;
        }

        Write(1);
    }

    private void Write(float value)
    {
        fadeValue = value;
        backgroundMaterial.IfAlive?.SetFloat(fadeInt, value);
    }
}
