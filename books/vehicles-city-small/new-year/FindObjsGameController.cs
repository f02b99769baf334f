using System.Globalization;
using Quelto.Books.VehiclesCitySmall;

namespace Tidannan;

/// <summary>
/// Walks the character on the stick, as the camera sees it, to the spinning boxes about the scene: each one it bumps into bursts and
/// counts, and the target count ends the game.
/// </summary>
public sealed class FindObjsGameController : Behaviour
{
    public const string vertical = "Vertical", horizontal = "Horizontal", animator_speed = CameraWalk.Speed;

    // Boxes next to each other spin at much the same speed; the noise's scale keeps them apart across a scene.
    private const float NoiseScale = 0.01f;
    private const float MostSpin = 200;

    public SceneObject? go;
    public Transform? boxes;
    public SceneObject? EffectTakeBonePrefab;
    public float EffectTimeDestroy = 1;
    public Animator? anim;
    public SceneEvent GameStartEvent = new();
    public SceneEvent GameEndEvent = new();
    public SceneEvent BoxCollected = new();
    public float rot_speed = 300;
    public float translate_speed = 2;
    public bool start;
    public int counter;
    public Text? counterText;
    public int targetCount = 6;
    public string col_bone = "box";
    public Dictionary<Transform, float> noise = [];

    private Transform? _camera;

    protected override void OnFirstFrame() => anim = Get<Animator>();

    public void GameStart()
    {
        counter = 0;
        UpdateCounter();
        foreach (var box in boxes?.Children ?? [])
        {
            if (!noise.ContainsKey(box))
                noise[box] = Spin(box.LocalPosition);
        }

        GameStartEvent.Invoke();
        start = true;
    }

    /// <summary>A box's spin in degrees a second, from where it lies.</summary>
    public static float Spin(Vector3 localPosition) => Maths.Noise(localPosition.X * NoiseScale, localPosition.Y * NoiseScale) * MostSpin;

    public void UpdateCounter() => counterText.IfAlive?.Value = string.Create(CultureInfo.InvariantCulture, $"{counter}/{targetCount}");

    public Vector3 GetDirection(float x, float y)
    {
        _camera = Camera.Main?.Transform ?? _camera;
        return CameraWalk.Direction(_camera?.Right ?? Vector3.UnitX, x, y);
    }

    protected override void OnFrame()
    {
        // Letting go stops the walk at once, though the stick may still read a push until its own frame.
        if (Input.MouseReleased() && anim.IsAlive)
            anim.SetFloat(animator_speed, 0);
    }

    protected override void OnPhysicsStep()
    {
        if (!start)
            return;

        float v = Axis(vertical), h = Axis(horizontal);
        if ((h != 0 || v != 0) && go.IsAlive)
            CameraWalk.Step(Transform, go.Transform, anim, GetDirection(h, v), h, v, rot_speed, translate_speed, Time.Delta);

        foreach (var (box, speed) in noise)
        {
            if (box.IsAlive)
                box.Rotate(Vector3.UnitY, Time.Delta * speed, Space.World);
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.Collider.SceneObject;
        if (!other.Name.StartsWith(col_bone, StringComparison.Ordinal))
            return;

        if (EffectTakeBonePrefab.IsAlive)
        {
            var effect = EffectTakeBonePrefab.Clone(Transform.Position, Quaternion.Identity);
            effect.SetActive(true);
            effect.Transform.SetParent(Transform);
            effect.Transform.Position = other.Transform.Position;
            effect.Destroy(EffectTimeDestroy);
        }

        BoxCollected.Invoke();
        noise.Remove(other.Transform);
        other.Destroy();
        counter++;
        UpdateCounter();
        if (counter != targetCount)
            return;

        start = false;
        GameEndEvent.Invoke();
    }

    protected override void OnDestroyed()
    {
        (go, boxes, EffectTakeBonePrefab, anim, counterText, _camera) = (null, null, null, null, null, null);
        noise.Clear();
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}
