namespace Books.Kugopok.Other;

/// <summary>A flash of its light that fades out, a step each frame, and removes its object once dark.</summary>
public class lightScript : Behaviour
{
    public const float StartIntensity = 7;
    public const float Fading = 0.0001f;

    [Serialized] private bool Impact;
    public float Sqr;
    private Light? _light;

    protected override void OnFirstFrame()
    {
        if (!TryGet(out _light))
        {
            Log.Error($"lightScript: \"{Name}\" has no light to flash", this);
            return;
        }
        Impact = true;
        _light!.Intensity = StartIntensity;
        Sqr = _light.Intensity * Math.Abs(_light.Intensity);
    }

    protected override void OnFrame()
    {
        // A paused frame has no length to divide by; the flash waits for the next one.
        if (!Impact || _light is null || Time.Delta <= 0)
            return;
        _light.Intensity += -(1 / Time.Delta) * Sqr * Fading;
        if (_light.Intensity <= 0)
            SceneObject.Destroy();
    }
}
