using Qel;

namespace MorlipanKosdigok;

/// <summary>
/// The bone hunt: after the start message the child steers the pup with the joystick as the camera sees it, collects the spinning
/// bones and finds the cat, which ends the page with the victory message.
/// </summary>
public sealed class s5p13Controller : Behaviour
{
    private const float NoiseScale = 0.01f;
    private const float SpinFactor = 200;
    private const float EndSeconds = 5;

    public SceneObject go = null!;
    public Transform bones = null!;
    public SceneObject? EffectTakeBonePrefab, EffectTakeCatPrefab;
    public float EffectTimeDestroy = 1;
    public SceneEvent BoneCollected = new();
    public SceneEvent FindCat = new();
    public float rot_speed = 300;
    public float translate_speed = 2;
    public bool start;

    [NotSerialized]
    public readonly Dictionary<Transform, float> noise = [];

    private SceneObject? _messages;
    private Animator? _animator;
    private bool _reported;

    protected override void OnFirstFrame()
    {
        _messages = MessageHandOff.Find();
        MessageHandOff.HideShown(_messages);
        MessageHandOff.Bind(_messages, GameStart);
        _animator = Get<Animator>();
        MessageManager.Instance.ShowMessage("s5_start info");
    }

    public void GameStart()
    {
        noise.Clear();
        if (bones.IsAlive)
        {
            foreach (var bone in bones.Children)
                noise[bone] = Maths.Noise(bone.LocalPosition.X * NoiseScale, bone.LocalPosition.Y * NoiseScale) * SpinFactor;
        }

        MessageHandOff.Clear(_messages);
        start = true;
    }

    protected override void OnFrame()
    {
        if (Input.MouseReleased())
            _animator.IfAlive?.SetFloat("Speed", 0);
    }

    protected override void OnPhysicsStep()
    {
        if (!start)
            return;

        float v = InputManager.Instance.GetOrCreateAxis("Vertical").Value;
        float h = InputManager.Instance.GetOrCreateAxis("Horizontal").Value;
        if ((h != 0 || v != 0) && go.IsAlive)
        {
            Transform.Rotation = Kits.Books.ScreenSteering.Turn(Transform.Rotation, GetDirection(h, v), rot_speed, Time.Delta);
            float s = MathF.Max(MathF.Abs(h), MathF.Abs(v));
            if (_animator.IsAlive)
            {
                _animator.SetFloat("Speed", s);
                _animator.Speed = s + 0.5f;
            }

            go.Transform.Position += go.Transform.Forward * (translate_speed * Time.Delta * s);
        }

        foreach (var (bone, rate) in noise)
        {
            if (bone.IsAlive)
                bone.Rotate(Vector3.Up, Time.Delta * rate, Space.World);
        }
    }

    /// <summary>
    /// The stick's direction on the floor as the camera sees it: along the camera's right, and that turned back a quarter about the
    /// upright for ahead, so that the camera's tilt does not bend the way; zero without a camera.
    /// </summary>
    public Vector3 GetDirection(float x, float y) =>
        Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is not null
            ? Morlipan_Bostinzut.PageSteering.GetDirection(x, y)
            : Vector3.Zero;

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.Collider.SceneObject;
        if (other.Name.StartsWith("bone", StringComparison.Ordinal))
        {
            Effect(EffectTakeBonePrefab, other.Transform.Position);
            BoneCollected.Invoke();
            noise.Remove(other.Transform);
            other.Destroy();
        }
        // The cat ends the hunt once: two of its colliders met in one step would show the victory twice.
        else if (other.Name.StartsWith("Cat", StringComparison.Ordinal) && start)
        {
            Effect(EffectTakeCatPrefab, other.Transform.Position);
            start = false;
            Get<Collider>().IfAlive?.Enabled = false;
            Get<Body>().IfAlive?.Destroy();
            if (_animator.IsAlive)
            {
                _animator.SetFloat("Speed", 0);
                _animator.Speed = 1;
                _animator.SetTrigger("end");
            }

            if (go.IsAlive)
                go.Transform.SetPose(other.Transform.Position, other.Transform.Rotation);
            FindCat.Invoke();
            other.GetInChildren<Animator>()?.SetTrigger("end");
            CallAfter(EndSeconds, () => MessageManager.Instance.ShowMessage("s5_end victory"));
        }
    }

    protected override void OnDestroyed()
    {
        MessageHandOff.Unbind(_messages, GameStart);
        _messages = null;
        _animator = null;
        noise.Clear();
    }

    private void Effect(SceneObject? template, Vector3 at)
    {
        if (!template.IsAlive || !go.IsAlive)
            return;

        var effect = template.Clone(go.Transform);
        effect.Transform.Position = at;
        effect.Destroy(EffectTimeDestroy);
    }
}
