namespace Quelto.Engine;

/// <summary>What a camera wipes before it draws. <see cref="Sky"/> clears to the background colour and draws the sky over it.</summary>
public enum CameraClear { Color, Depth, Nothing, Sky }

public enum DepthTextureMode { None, Depth }

/// <summary>Looks along its z axis and draws what it sees on the screen or into a texture.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    internal static readonly Rect WholeTarget = new(0, 0, 1, 1);

    private static readonly List<Camera> Active = [];

    public CameraClear Clear = CameraClear.Color;
    public Color BackgroundColor = Color.Black;
    public LayerMask CullingMask = LayerMask.All;

    /// <summary>Cameras draw in rising order of depth.</summary>
    public float Depth;

    public bool IsOrthographic;

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize = 5;

    public float NearClip = 0.03f;
    public float FarClip = 1000;

    /// <summary>The part of the target to draw in, from 0 to 1.</summary>
    public Rect Viewport = WholeTarget;

    /// <summary>A picture behind everything else: the real world, in AR.</summary>
    public Texture? Background;

    /// <summary>
    /// A renderer of the scene that shows <see cref="Background"/> itself, over the whole view: while this camera draws it, the
    /// background is not drawn beneath it as well.
    /// </summary>
    public Renderer? BackgroundCover;

    /// <summary>Draws the background in place of a plain copy, and then chooses the visible part itself.</summary>
    public Material? BackgroundMaterial;

    /// <summary>Whether <see cref="DepthTexture"/> is drawn before each picture.</summary>
    public DepthTextureMode DepthTextureMode;

    /// <summary>
    /// How far away things are, for a material to use: the grey d / (1 + d) for a distance d, and white where there is nothing.
    /// </summary>
    public RenderTexture? DepthTexture { get; internal set; }

    private float _fieldOfView = 60;
    private float? _aspect;
    private Matrix4x4? _projection;

    /// <summary>The first running camera tagged "MainCamera".</summary>
    public static Camera? Main => Active.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The camera that is drawing, inside its callbacks.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>The running cameras, in order of activation.</summary>
    public static IReadOnlyList<Camera> All => Active;

    /// <summary>Where it draws instead of on the screen.</summary>
    [Serialized]
    public RenderTexture? TargetTexture
    {
        get => field.IfAlive;
        set;
    }

    /// <summary>Vertical, in degrees. While a perspective <see cref="Projection"/> is set, it reads as that one's.</summary>
    [Serialized]
    public float FieldOfView
    {
        get => _projection is { M34: not 0 } set ? float.RadiansToDegrees(2 * MathF.Atan(1 / MathF.Abs(set.M22))) : _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179);
    }

    /// <summary>Width over height: the viewport's, until one is set.</summary>
    public float Aspect
    {
        get => _aspect ?? PixelRect.Width / MathF.Max(PixelRect.Height, 1);
        set => _aspect = value;
    }

    /// <summary>
    /// From camera space (z forward) to the clip cube, -1 to 1 on each axis, for row vectors. One that is set holds until
    /// <see cref="ResetProjection"/>.
    /// </summary>
    public Matrix4x4 Projection
    {
        get => _projection ?? (IsOrthographic ? Orthographic() : Perspective(_fieldOfView, Aspect, NearClip, FarClip));
        set => _projection = value;
    }

    /// <summary>The part of <see cref="Background"/> to show; a negative size mirrors. Unless set, its middle fills the view.</summary>
    public Rect? BackgroundUv { get; set; }

    /// <summary>The camera's scale plays no part in it.</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Rect PixelRect => PixelRectIn(TargetTexture?.Size ?? Window.Size);

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    internal Rect VisibleBackground
    {
        get
        {
            if (BackgroundUv is not null || Background is null)
                return BackgroundUv ?? WholeTarget;

            float wider = Aspect * Background.Height / Background.Width;
            Vector2 size = wider > 1 ? new Vector2(1, 1 / wider) : new Vector2(wider, 1);
            return new Rect((1 - size.X) / 2, (1 - size.Y) / 2, size.X, size.Y);
        }
    }

    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float focal = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView / 2));
        float depth = far - near;
        return new Matrix4x4 { M11 = focal / aspect, M22 = focal, M33 = (far + near) / depth, M34 = 1, M43 = -2 * far * near / depth };
    }

    public void ResetProjection() => _projection = null;

    public void ResetAspect() => _aspect = null;

    /// <summary>Draws now, even while disabled. A <paramref name="replacement"/> shader stands in for those of all materials.</summary>
    public void Render(Shader? replacement = null) => FrameRenderer.DrawCamera(this, replacement);

    /// <summary>Whether a renderer is on a layer that this camera shows and may be in its view.</summary>
    public bool Sees(Renderer renderer) =>
        CullingMask.Contains(renderer.SceneObject.Layer) && new Frustum(WorldToCamera * Projection).Touches(renderer.Bounds);

    /// <summary>Takes another camera's pose and settings.</summary>
    public void CopyFrom(Camera other)
    {
        (Transform.Position, Transform.Rotation) = (other.Transform.Position, other.Transform.Rotation);
        (Clear, BackgroundColor, CullingMask, Depth) = (other.Clear, other.BackgroundColor, other.CullingMask, other.Depth);
        (IsOrthographic, OrthographicSize) = (other.IsOrthographic, other.OrthographicSize);
        (NearClip, FarClip) = (other.NearClip, other.FarClip);
        (Viewport, TargetTexture) = (other.Viewport, other.TargetTexture);
        (_fieldOfView, _aspect, _projection) = (other._fieldOfView, other._aspect, other._projection);
    }

    /// <summary>Fills a list with the running cameras in drawing order; those of equal depth keep their order.</summary>
    internal static void GetAll(List<Camera> cameras)
    {
        cameras.Clear();
        foreach (Camera camera in Active)
        {
            int place = cameras.Count;
            while (place > 0 && cameras[place - 1].Depth > camera.Depth)
                place--;

            cameras.Insert(place, camera);
        }
    }

    internal Rect PixelRectIn(Vector2 size) => new(Viewport.Min * size, Viewport.Size * size);

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);

    private Matrix4x4 Orthographic() => new()
    {
        M11 = 1 / (OrthographicSize * Aspect),
        M22 = 1 / OrthographicSize,
        M33 = 2 / (FarClip - NearClip),
        M43 = (FarClip + NearClip) / (NearClip - FarClip),
        M44 = 1,
    };
}
