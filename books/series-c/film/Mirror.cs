/*
 * Drives a mirror picture with two independent behaviours. CameraLookAt turns its object each
 * frame towards the target's position reflected about its own. Ronkufos_CameraMirror creates one
 * render texture on activation and hands it to both the camera and the glass material;
 * deactivation and destruction take it from both again.
 */
namespace PaperBook_TUMOLPOR_Ronkufos;

/// <summary>Points the mirror camera at the main camera's reflection in the mirror's height and depth.</summary>
public sealed class CameraLookAt : Behaviour
{
    public Transform? target;
    public Camera? ownCamera;
    public Vector3 reflectionPosition;
    public Vector3 flipVector = new(-1, 1, 1);

    /// <summary>
    /// X is kept, while Y and Z are mirrored about the mirror's position. A target at Y 3 with the
    /// mirror at Y 1 gives 3 - 2 * (3 - 1) = -1.
    /// </summary>
    public static Vector3 Reflect(Vector3 target, Vector3 mirror) =>
        new(target.X, target.Y - 2 * (target.Y - mirror.Y), target.Z - 2 * (target.Z - mirror.Z));

    protected override void OnWake()
    {
        target ??= Camera.Main?.Transform;
        ownCamera = Get<Camera>();
    }

    protected override void OnFrame()
    {
        // The main camera is looked up again here in case none existed at wake.
        if ((target ??= Camera.Main?.Transform).IfAlive is not { } watched)
            return;

        reflectionPosition = Reflect(watched.Position, Transform.Position);
        Transform.LookAt(reflectionPosition);
    }
}

/// <summary>Has the mirror camera draw into a texture that the glass shows, for as long as it is active.</summary>
public sealed class Ronkufos_CameraMirror : Behaviour
{
    public Camera? _mirrorCamera;
    public Renderer? _mirrorGlassObj;
    public string _mirrorGlassFloatName = "_MainTex";
    public int _textureResolution = 512;
    public int _textureAntiAlasing = 2;
    public bool _depthTexture;
    public RenderTexture? _snapShot;

    public void ClearTexture()
    {
        _mirrorGlassObj.IfAlive?.Material.SetTexture(_mirrorGlassFloatName, null);
        // The camera is let go only while it still draws into this texture, so a target set
        // elsewhere stays.
        if (_mirrorCamera.IfAlive is { } camera && camera.TargetTexture == _snapShot)
            camera.TargetTexture = null;

        _snapShot = null;
    }

    protected override void OnActivated()
    {
        if (_textureResolution < 1)
        {
            Log.Error($"{Name}: a mirror of {_textureResolution} pixels cannot be drawn.", this);
            return;
        }

        ClearTexture();
        // The sample count is raised to at least 1, so a setting of 0 still gives a texture.
        _snapShot = new RenderTexture(_textureResolution, _textureResolution, depth: true, Math.Max(1, _textureAntiAlasing));
        _mirrorCamera.IfAlive?.TargetTexture = _snapShot;
        _mirrorGlassObj.IfAlive?.Material.SetTexture(_mirrorGlassFloatName, _snapShot);
    }

    protected override void OnDeactivated() => ClearTexture();

    protected override void OnDestroyed() => ClearTexture();
}
