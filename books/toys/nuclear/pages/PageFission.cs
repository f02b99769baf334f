/*
 * Switches between two reaction modes and eases the model's motion for the pause button.
 * SwitchReaction swaps buttons and nodes and creates or destroys the nuclei, while Ramp is run by
 * the base class's SwitchState. OnFirstFrame must come before the first switch, because it sizes
 * the array that the nuclei fill.
 */
namespace MILSAL;

/// <summary>
/// The fission page. In its single mode one nucleus splits on its own; in its chain mode uranium nuclei float in space, and the child
/// fires neutrons at them.
/// </summary>
public sealed class PageFission : PausablePage
{
    public ConstantRotation[] rotations = [];
    public Vector3 rotationVector;
    public SceneObject? oneReactionButton;
    public SceneObject? chainReactionButton;
    public SceneObject? pauseButton;
    public SceneObject? shootButton;
    public SceneObject? u235Prefab;
    public int u235Count = 3;
    public Transform? oneReactionNode;
    public Transform? chainReactionNode;
    public Animator? animator;
    public ParticleEmitter? particleSystem;
    public float speed = 1;

    private SceneObject?[] _u235s = [];
    private bool _chainReaction;
    private Coloriser? _coloriser;

    public bool ChainReaction => _chainReaction;

    public IReadOnlyList<SceneObject?> Nuclei => _u235s;

    protected override void OnFirstFrame()
    {
        // The base class finds the labels here; without this call pausing would show none.
        base.OnFirstFrame();
        // A negative count gives an empty array instead of an exception.
        _u235s = new SceneObject?[Math.Max(u235Count, 0)];
        _coloriser = Scenes.Find<Coloriser>();
    }

    public void SwitchReaction()
    {
        if (!_chainReaction)
        {
            pauseButton?.SetActive(false);
            chainReactionButton?.SetActive(false);
            oneReactionNode?.SceneObject.SetActive(false);
            oneReactionButton?.SetActive(true);
            chainReactionNode?.SceneObject.SetActive(true);
            // The loop also ends when the template or the node is gone, leaving the remaining
            // slots as they were.
            for (int i = 0; i < _u235s.Length && u235Prefab.IfAlive is { } template && chainReactionNode.IfAlive is { } node; i++)
            {
                SceneObject nucleus = template.Clone(node);
                // Each nucleus lands at random within 3 units of the node.
                nucleus.Transform.Position = node.Position + 3 * Rng.InsideUnitSphere;
                nucleus.Transform.Rotation = Rng.Rotation;
                nucleus.Transform.LocalScale = new Vector3(0.5f);
                _u235s[i] = nucleus;
            }

            // Colorise waits 1.5 seconds before it searches for copies, so it finds the nuclei
            // just made.
            _coloriser.IfAlive?.Colorise();
            shootButton?.SetActive(true);
        }
        else
        {
            // Destroyed nuclei keep their slots until the next chain mode overwrites them, so
            // readers of Nuclei must check that an entry is alive.
            foreach (SceneObject? nucleus in _u235s)
                nucleus.IfAlive?.Destroy();
            shootButton?.SetActive(false);
            pauseButton?.SetActive(true);
            chainReactionButton?.SetActive(true);
            oneReactionNode?.SceneObject.SetActive(true);
            oneReactionButton?.SetActive(false);
            chainReactionNode?.SceneObject.SetActive(false);
        }

        // Flipped last, since the branch above reads the mode being left.
        _chainReaction = !_chainReaction;
    }

    protected override IEnumerator Ramp(bool toPaused)
    {
        // Only speed decides when the loop ends. At 0.02 seconds a frame it falls by 0.1 a step,
        // so pausing from 1 takes about nine steps.
        while (toPaused ? speed > 0.1f : speed < 1)
        {
            yield return Wait.EndOfFrame;
            LerpVectors(rotations, toPaused ? Vector3.Zero : rotationVector, Maths.Clamp01(5 * Time.Delta));
            speed = Maths.Clamp01(speed + (toPaused ? -5 : 5) * Time.Delta);
            SetSpeed(speed);
        }

        // The rotations lag behind speed: after nine steps of 10% each, about 39% of the turning
        // is left, and this removes it at once.
        SetVectors(rotations, toPaused ? Vector3.Zero : rotationVector);
        speed = toPaused ? 0 : 1;
        SetSpeed(speed);
    }

    private void SetSpeed(float value)
    {
        animator?.SetFloat("speed", value);
        if (particleSystem.IfAlive is { } effects)
            effects.SimulationSpeed = value;
    }
}
