/*
 * Places lanes across the road and fills them. SendWaves, started by Play in the other half of the
 * class, spawns obstacles and coins wave by wave and finally puts up the finish line, whose
 * transform OnFrame then moves. LineEdge decorates the sides once at the start. Every copy goes
 * through Put, which links it to this controller.
 */
namespace Qel.Gaming.Runner;

/// <summary>
/// Evenly leaves equal gaps between lanes and edges; AtCenterOfUnit cuts the road into equal strips
/// and uses their middles.
/// </summary>
public enum SpawnLayoutType { Evenly, AtCenterOfUnit }

// The lanes, and what is put on them and beside them.
public sealed partial class RunnerController
{
    private const int LeastLanes = 3;
    private const string DefaultObstacleName = "Obstacle";

    public float m_WaveDelay = 5;
    public Wave[] m_Waves = [];
    public float m_SpawnCoinPercent = 10;
    public SceneObject? m_ObstacleTemplate;

    /// <summary>Without <see cref="m_ObstacleTemplate"/> these come one after another, each once.</summary>
    public SceneObject[] obstacleTemplates = [];
    public string m_ObstacleName = DefaultObstacleName;
    public SceneObject? m_CoinTemplate;
    public string m_CoinName = "Coin";
    public SceneObject m_FinishTemplate = null!;
    public int m_SpawnPointCount = 4;
    public float m_RoadThickness = 6;
    public float m_ObstacleSpawnDepth = 20;
    public float m_ObstacleDestroyDepth = -3;
    public SpawnLayoutType m_SpawnLayoutType;
    public SceneObject? m_DecorationTemplate;
    public int m_DecorationCount = 23;
    public Transform? m_LeftEdge;
    public Transform? m_RightEdge;

    /// <summary>
    /// No lane has been used yet, so -1 rules none out for the first obstacle.
    /// </summary>
    private int m_LastSpawnPointIndex = -1;
    private SceneObject? m_LastObstacle;
    private int obstacleTemplateIndex;

    public Transform? m_FinishObjectTransform { get; private set; }

    internal float RoadLength => Math.Abs(m_ObstacleSpawnDepth - m_ObstacleDestroyDepth);

    public Vector3 GetSpawnLocalPosition(int index)
    {
        // With 4 lanes on a road of 6, Evenly gives x = -1.8, -0.6, 0.6 and 1.8, and
        // AtCenterOfUnit gives -2.25, -0.75, 0.75 and 2.25.
        float share = m_SpawnLayoutType == SpawnLayoutType.Evenly
            ? Maths.Clamp01((index + 1f) / (m_SpawnPointCount + 1))
            : (index + 0.5f) / m_SpawnPointCount;
        return new Vector3((share - 0.5f) * m_RoadThickness, 0, m_ObstacleSpawnDepth);
    }

    private void LineEdge(Transform? edge, float x)
    {
        if (!edge.IsAlive)
            return;

        edge.LocalPosition = new Vector3(x, 0, 0);
        // Spaces the decorations equally from the near end. A road from -3 to 20 with 23 of them
        // has one per unit, the last at 19.
        for (int i = 0; m_DecorationTemplate.IsAlive && i < m_DecorationCount; i++)
            Put(m_DecorationTemplate, edge, new Vector3(0, 0, m_ObstacleDestroyDepth + i * RoadLength / m_DecorationCount));
    }

    private IEnumerator SendWaves()
    {
        for (int i = 0; i < m_Waves.Length; i++)
        {
            Wave wave = m_Waves[i];
            wave.m_OnStartWaveEvent.Invoke();
            // The time is checked only before a spawn. A duration of 10 with a delay of 3 sends
            // about four obstacles, at 0, 3, 6 and 9 seconds; a duration of 0 sends none.
            for (float end = Time.Now + wave.m_Duration; Time.Now < end;)
            {
                SpawnObstacle();
                yield return Wait.Seconds(wave.m_SpawnDelay);
            }

            // The wave counts as finished only when its last obstacle is gone, not when spawning
            // stops.
            while (m_LastObstacle.IsAlive)
                yield return null;

            wave.m_OnFinishWaveEvent.Invoke();
            if (i < m_Waves.Length - 1)
                yield return Wait.Seconds(m_WaveDelay);
        }

        // Stands in for the pause that the loop skips after the last wave. Without any waves, the
        // finish line comes after this delay alone.
        yield return Wait.Seconds(m_WaveDelay);
        m_FinishObjectTransform = Put(m_FinishTemplate, Transform, new Vector3(0, 0, m_ObstacleSpawnDepth)).Transform;
    }

    private void SpawnObstacle()
    {
        int lane = m_LastSpawnPointIndex = Rng.OtherIndex(m_SpawnPointCount, m_LastSpawnPointIndex);
        // The percentage becomes a chance from 0 to 1, so 10 means 0.1. The obstacle's lane is
        // passed along to keep the coin out of it.
        if (Rng.Chance(m_SpawnCoinPercent / 100) && m_CoinTemplate.IsAlive)
            Put(m_CoinTemplate, Transform, GetSpawnLocalPosition(Rng.OtherIndex(m_SpawnPointCount, lane))).Name = m_CoinName;

        // The index advances only while there is no living single template. Once the list is used
        // up, no more obstacles come, though coins still can.
        if ((m_ObstacleTemplate.IfAlive ?? obstacleTemplates.ElementAtOrDefault(obstacleTemplateIndex++)) is not { } template)
            return;

        m_LastObstacle = Put(template, Transform, GetSpawnLocalPosition(lane));
        m_LastObstacle.Name = m_ObstacleName;
    }

    private SceneObject Put(SceneObject template, Transform parent, Vector3 localPosition)
    {
        SceneObject copy = template.Clone(parent);
        copy.Transform.LocalPosition = localPosition;
        // Set before activation, so that a copy of an inactive template already knows its
        // controller when it wakes.
        copy.Get<RunnerObstacle>()?.m_Controller = this;
        copy.SetActive(true);
        return copy;
    }
}
