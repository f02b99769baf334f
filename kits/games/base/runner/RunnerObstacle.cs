namespace Qel.Gaming.Runner;

/// <summary>Something that the road carries towards the player: an obstacle, a coin, or a decoration that comes round again.</summary>
public sealed class RunnerObstacle : Behaviour
{
    public bool m_IsFrontFacing;
    public SceneObject? m_FxTemplate;
    public bool m_IsDecoration;
    public bool m_RotateDecoration;

    /// <summary>The decoration does not come round again beyond the finish line.</summary>
    public bool m_ClampDecoration;
    public RunnerController? m_Controller;

    private Vector3 Ahead => Transform.LocalRotation * (m_IsFrontFacing ? Vector3.Forward : Vector3.Back);

    protected override void OnFirstFrame()
    {
        if (!m_IsFrontFacing)
            Transform.Rotate(0, 180, 0);

        TurnDecoration();
    }

    protected override void OnFrame()
    {
        if (!m_Controller.IsAlive)
            return;

        if (m_Controller.m_CleanupScene)
        {
            SceneObject.Destroy();
            return;
        }

        // In the road's own units, like the finish line, so that a scaled road stays in step with it.
        Transform.LocalPosition -= Ahead * (m_Controller.m_Speed * Time.Delta);
        if (Transform.LocalPosition.Z >= m_Controller.m_ObstacleDestroyDepth)
            return;

        if (m_IsDecoration && m_Controller.RoadLength > 0)
            ComeRound(m_Controller);
        else
            SceneObject.Destroy();
    }

    public void OnCollide()
    {
        if (m_FxTemplate.IsAlive)
        {
            SceneObject effect = m_FxTemplate.Clone(Transform.Parent);
            effect.Transform.LocalPosition = Transform.LocalPosition;
            effect.SetActive(true);
        }

        SceneObject.Destroy();
    }

    private void ComeRound(RunnerController road)
    {
        float laps = MathF.Floor(Math.Abs(road.m_ObstacleSpawnDepth - Transform.LocalPosition.Z) / road.RoadLength);
        Transform.LocalPosition += Ahead * (road.RoadLength * laps);
        if (m_ClampDecoration && Transform.LocalPosition.Z > road.m_FinishObjectTransform.IfAlive?.LocalPosition.Z)
            SceneObject.Destroy();
        else
            TurnDecoration();
    }

    private void TurnDecoration()
    {
        if (m_IsDecoration && m_RotateDecoration && Transform.ChildCount > 0)
            Transform.GetChild(0).LocalRotation = Quaternion.Euler(0, Rng.Range(0f, 360f), 0);
    }
}
