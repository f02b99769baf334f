/*
 * Moves a maze character by two virtual axes and reports the triggers it touches. In each frame
 * the input vector first turns the body towards its direction, then drives it along its own
 * forward axis with gravity added, and its length chooses between the walk and run animations.
 * Touching a collider takes a separate path: its name is matched against the configured entries,
 * whose two events are then raised.
 */
namespace Qel.Gaming.Maze;

public sealed class SceneObjectParamEvent : SceneEvent<SceneObject>;

/// <summary>What happens when the character touches a trigger of exactly this name.</summary>
public sealed class TriggerEvent
{
    public string m_TriggerObjectName = "";
    public SceneEvent m_TriggerEvent = new();
    public SceneObjectParamEvent m_TriggerParamEvent = new();
}

/// <summary>Walks where the joystick points, the faster the better it already faces that way.</summary>
public sealed class MazeCharacter : Behaviour
{
    public bool m_IsInputEnabled = true;
    public float m_MoveSpeed = 1;

    /// <summary>Radians a second.</summary>
    public float m_RotationSpeed = 1;
    public TriggerEvent[] m_TriggerEvents = [];
    public Animator? m_Animator;
    public float m_MagnitudeToRun = 0.5f;
    public string m_WalkAnimationParameter = "";
    public string m_RunAnimationParameter = "";

    private CharacterCapsule m_CharacterController = null!;
    private VirtualAxis? m_HorizontalAxis;
    private VirtualAxis? m_VerticalAxis;

    protected override void OnWake() => m_CharacterController = Require<CharacterCapsule>();

    protected override void OnFrame()
    {
        // A page that is out of sight has its colliders switched off, the floor's among them.
        if (!m_CharacterController.Enabled)
            return;

        m_HorizontalAxis ??= InputManager.Instance.GetAxis("Horizontal");
        m_VerticalAxis ??= InputManager.Instance.GetAxis("Vertical");
        // Disabled input counts as a centred stick, so gravity still acts and the walk animation
        // still gets switched off.
        Vector3 input = m_IsInputEnabled ? new Vector3(m_HorizontalAxis?.Value ?? 0, 0, m_VerticalAxis?.Value ?? 0) : default;
        float push = input.Length();
        // A zero vector has no direction to look in, so the character keeps its last heading.
        if (push > 0.00001f)
        {
            var goal = Quaternion.Look(input);
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, goal, m_RotationSpeed * Maths.RadToDeg * Time.Delta);
        }

        // Forward speed is the part of the push that lies along the body. A full push 60 degrees
        // off gives half speed; beyond 90 degrees the product is negative and is cut to 0, so the
        // character turns on the spot instead of walking backwards.
        float speed = m_MoveSpeed * Math.Max(0, Vector3.Dot(input, Transform.Forward));
        m_CharacterController.Move((Physics.Gravity + Transform.Forward * speed) * Time.Delta);
        Animate(m_RunAnimationParameter, push >= m_MagnitudeToRun);
        Animate(m_WalkAnimationParameter, push > 0 && push < m_MagnitudeToRun);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        foreach (TriggerEvent entry in m_TriggerEvents.Where(entry => entry.m_TriggerObjectName == other.Name))
        {
            entry.m_TriggerEvent.Invoke();
            entry.m_TriggerParamEvent.Invoke(other.SceneObject);
        }
    }

    public void SetInputEnabled(bool isEnabled) => m_IsInputEnabled = isEnabled;

    private void Animate(string parameter, bool isOn)
    {
        if (parameter.Length > 0)
            m_Animator.IfAlive?.SetBool(parameter, isOn);
    }
}
