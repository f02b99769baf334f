/*
 * Moves one fruit: OnFrame swings it about the position it had on its first frame while
 * m_Animation is on, and WrongPlaced turns that off and slides it down instead. CompoteGame hands
 * out the index through SetParameters, and a tap goes back to the game with that index.
 */
namespace Vesmufer.Click;

/// <summary>A fruit floating in the compote: it bobs at a pace of its own, takes the child's tap as a hop, and can sink.</summary>
public class CompoteFruit : Behaviour
{
    public bool m_Animation;
    public float m_Amplitude = 1;
    public float m_Frequency = 1;
    public float m_FruitRadius = 1;
    public float SinkDelay = 1;
    public float MinPositionY = -1;
    public Vector3 m_MotionVector = new(0, 1, 0);

    [NotSerialized] public CompoteGame? _CompoteGame;
    [NotSerialized] public float randomValue;

    private int _fruitIndex;
    private Vector3 _startPosition;

    public float FruitRadius => m_FruitRadius;

    public int FruitIndex => _fruitIndex;

    protected override void OnFirstFrame()
    {
        randomValue = Rng.Range(0.1f, 0.5f);
        _startPosition = Transform.Position;
        _CompoteGame ??= Scenes.Find<CompoteGame>();
    }

    public void SetParameters(int index, CompoteGame game) => (_fruitIndex, _CompoteGame) = (index, game);

    protected override void OnFrame()
    {
        // randomValue slows each fruit by its own factor, so fruits with equal settings drift out
        // of step.
        if (m_Animation)
            Transform.Position = _startPosition + m_MotionVector * MathF.Sin(Time.Now * m_Frequency * randomValue) * m_Amplitude;
    }

    /// <summary>For the scene to call on a tap of this fruit.</summary>
    public void JumpThis() => _CompoteGame.IfAlive?.JumpCharacter(_fruitIndex);

    public void WrongPlaced()
    {
        StopAllRoutines();
        StartRoutine(AmplitudeCoroutine());
    }

    public void Reset() => m_Animation = true;

    private IEnumerator AmplitudeCoroutine()
    {
        // Must go off first, or OnFrame would overwrite the slide's position. The goal is counted
        // from the resting height, not from the current bob: a fruit resting at 2 sinks to 1 by
        // default.
        m_Animation = false;
        Vector3 from = Transform.Position, to = _startPosition + new Vector3(0, MinPositionY, 0);
        float time = 0;
        while (time < SinkDelay)
        {
            time += Time.Delta;
            Transform.Position = Vector3.Lerp(from, to, Math.Clamp(time / SinkDelay, 0, 1));
            yield return null;
        }

        Transform.Position = to;
    }
}
