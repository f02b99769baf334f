/*
 * Keeps the chain of platforms going and ends the round when the hero's platform is lost. Each
 * frame it checks the flag that connectors and VonnirGameJumpController set, then raises the next
 * platform once the newest has glided past the spawn marker. Connectors read their speeds, markers
 * and fall curve from here.
 */
namespace Quelto.VonnirMath;

/// <summary>
/// The hard mode: platforms glide to an edge and fall, while new ones rise behind. The hero must catch up with the newest.
/// </summary>
public sealed class VonnirJumpHardGame : Behaviour
{
    public VonnirGameJumpController m_Controller = null!;
    public Transform m_SpawnStackPointZ = null!;
    public VonnirGameCellConnector m_LastVonnirGameCellConnector = null!;
    public float m_MoveSpeed = 0.125f;
    public float m_DistanceBetweenConnectors = 1.5f;
    public Transform m_FallPointY = null!;
    public Transform m_FallPointZ = null!;
    public float m_SpawnFromRelativeY = -1;
    public float m_FallSpeed = 0.5f;
    public float m_FallTimeLength = 0.5f;
    public Curve m_FallCurve = Curve.Linear();
    public bool m_IsMoving;
    public bool m_DoRespawn = true;

    internal bool m_SourceCellConnectorIsDown;
    internal bool m_IsJumpState;
    internal VonnirGameCellConnector? m_CurrentCellConnector;

    protected override void OnFrame()
    {
        // A fall during a jump is held over, as the hero may be landing elsewhere.
        if (!m_IsJumpState && m_SourceCellConnectorIsDown)
        {
            m_Controller.Lose(true);
            m_DoRespawn = false;
        }

        if (m_DoRespawn && m_LastVonnirGameCellConnector.Transform.LocalPosition.Z < m_SpawnStackPointZ.LocalPosition.Z)
            RaiseNext();
    }

    public void OnStartGame() => m_IsMoving = true;

    private void RaiseNext()
    {
        // The link back is required because SetConnectorActive measures the new place from the
        // previous platform.
        if (m_LastVonnirGameCellConnector.m_NextCellConnector is { m_PrevCellConnector: not null } next)
        {
            m_LastVonnirGameCellConnector = next;
            next.SetConnectorActive();
            return;
        }

        Log.Error($"{Name}: the chain of platforms ends at {m_LastVonnirGameCellConnector.Name}.", this);
        // Stops the search, so that the error is not logged again on each frame.
        m_DoRespawn = false;
    }
}
