/// <summary>
/// A picture over the whole screen while the car is fast: it runs through its frames and blurs by a factor that speed sets.
/// </summary>
public class ARSpeedBlur : Behaviour
{
    /// <summary>
    /// With physics steps of 0.02 s the timer goes 0.05, 0.03, 0.01, -0.01, so the picture changes
    /// at every third step.
    /// </summary>
    public const float FRAME_DELAY = 0.05f, MAX_BLUR_FACTOR = 1.75f;

    [Serialized] private Image? _image;
    [Serialized] private Material? _blurMaterial;
    [Serialized] private Sprite[] _blurSprites = [];

    private float _timer;
    private int _frame;
    private float _blurFactor;
    private readonly int _blurFactorID = Shader.PropertyId("factor");

    public float BlurFactor => _blurFactor;

    protected override void OnWake()
    {
        (_timer, _frame, _blurFactor) = (FRAME_DELAY, 0, 0);
        _blurMaterial?.SetFloat(_blurFactorID, 0);
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable()
    {
        // The zero goes straight to the material here, because the physics step that normally
        // passes the factor on does not run while the object is inactive.
        _blurFactor = 0;
        _blurMaterial?.SetFloat(_blurFactorID, 0);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Only stores the value, and the next physics step hands it to the material. Nothing is
    /// clamped: 0.4 gives 0.7, and 1 gives the full 1.75.
    /// </summary>
    public void SetBlurFactor(float factor) => _blurFactor = factor * MAX_BLUR_FACTOR;

    protected override void OnPhysicsStep()
    {
        _blurMaterial?.SetFloat(_blurFactorID, _blurFactor);
        _timer -= Time.PhysicsStep;
        if (_timer >= 0)
            return;

        _timer = FRAME_DELAY;
        // An empty array must stop here, since the modulo below would divide by zero.
        if (_blurSprites.Length == 0)
            return;

        _frame = (_frame + 1) % _blurSprites.Length;
        _image.IfAlive?.Sprite = _blurSprites[_frame];
    }
}
