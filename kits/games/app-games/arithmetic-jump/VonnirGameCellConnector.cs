/*
 * Carries a platform through a repeating cycle: it rises, glides along local Z to the fall point,
 * sinks, and waits at zero scale until it is raised again. SetConnectorActive starts the cycle,
 * and OnFrame works on one copy of the position, which Glide and Sink change by reference. Speeds,
 * markers and the fall curve come from the hard game, which Glide tells when the hero's platform
 * reaches the edge.
 */
namespace Quelto.VonnirMath;

/// <summary>A platform of the hard mode, which carries one question's cells. It rises, glides and falls, and is used again.</summary>
public sealed class VonnirGameCellConnector : Behaviour
{
    public VonnirJumpHardGame m_HardGameController = null!;
    public VonnirGameCellConnector? m_PrevCellConnector;
    public VonnirGameCellConnector? m_NextCellConnector;
    public GameQuestionObject? m_QuestionObject;
    public bool m_Active = true;

    private bool m_IsFallingDown;
    private bool m_IsSpawning;
    private float m_FallTimeLerp;

    internal bool IsDown => m_IsFallingDown || !m_Active;

    protected override void OnFirstFrame() => _UpdateState();

    protected override void OnFrame()
    {
        Vector3 place = Transform.LocalPosition;
        if (m_IsFallingDown)
        {
            Sink(ref place, m_HardGameController);
        }
        else if (m_IsSpawning)
        {
            // Rises one unit per second and stops at 0, so a start at -1 takes about a second.
            place.Y = Math.Min(place.Y + Time.Delta, 0);
            m_IsSpawning = place.Y < 0;
        }

        if (!IsDown && m_HardGameController.m_IsMoving)
            Glide(ref place, m_HardGameController);

        Transform.LocalPosition = place;
    }

    public void SetConnectorActive()
    {
        (m_IsSpawning, m_Active, m_IsFallingDown) = (true, true, false);
        _UpdateState();
        // Placed one spacing behind the previous platform: with that at Z 4.5 and a spacing of
        // 1.5, this one starts at 6.
        float z = (m_PrevCellConnector ?? this).Transform.LocalPosition.Z + m_HardGameController.m_DistanceBetweenConnectors;
        Transform.LocalPosition = Transform.LocalPosition with { Y = m_HardGameController.m_SpawnFromRelativeY, Z = z };
    }

    private void Glide(ref Vector3 place, VonnirJumpHardGame game)
    {
        float edge = game.m_FallPointZ.LocalPosition.Z;
        place.Z = Math.Max(place.Z - game.m_MoveSpeed * Time.Delta, edge);
        if (place.Z > edge)
            return;

        (m_IsFallingDown, m_FallTimeLerp) = (true, 0);
        // Or-ed in, so that another platform reaching the edge cannot clear a loss already noted.
        game.m_SourceCellConnectorIsDown |= game.m_CurrentCellConnector == this;
    }

    private void Sink(ref Vector3 place, VonnirJumpHardGame game)
    {
        m_FallTimeLerp = game.m_FallTimeLength > 0 ? Maths.Clamp01(m_FallTimeLerp + Time.Delta / game.m_FallTimeLength) : 1;
        // The curve is read backwards: if it returns its input, a share of 0.25 gives 1 - 0.75, a
        // quarter of the way down.
        float depth = 1 - game.m_FallCurve.Evaluate(1 - m_FallTimeLerp);
        place.Z -= game.m_FallSpeed * Time.Delta;
        place.Y = Maths.Clamp01(depth) * game.m_FallPointY.LocalPosition.Y;
        // The fall ends with its time: a curve that does not start at exactly 0 would never bring the depth to exactly 1.
        if (m_FallTimeLerp < 1)
            return;

        m_Active = m_IsFallingDown = false;
        _UpdateState();
    }

    private void _UpdateState() => Transform.LocalScale = m_Active ? Vector3.One : Vector3.Zero;
}
