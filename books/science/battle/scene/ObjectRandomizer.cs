namespace Farfarlu.BattleGame;

/// <summary>Varies the turn and size of decoration a little, so that copies of one template do not look alike.</summary>
public sealed class ObjectRandomizer : Behaviour
{
    public List<SceneObject> externalObjs = [];
    public bool randomizeOnStart = true;

    /// <summary>0.1 is up to 10 % larger or smaller.</summary>
    public float scaleRandomPercentage;

    /// <summary>A share of each angle, per axis: an angle of 0 stays 0.</summary>
    public Vector3 rotationRandomPercentage;

    protected override void OnFirstFrame()
    {
        if (randomizeOnStart)
            RandomizeAll();
    }

    public void RandomizeAll()
    {
        if (externalObjs.Count == 0)
        {
            Randomize(Transform);
            return;
        }

        foreach (SceneObject target in externalObjs)
        {
            if (target.IsAlive)
                Randomize(target.Transform);
        }
    }

    private void Randomize(Transform target)
    {
        if (rotationRandomPercentage != Vector3.Zero)
        {
            Vector3 angles = target.LocalEulerAngles;
            target.LocalEulerAngles = new(
                RandomizeFloat(angles.X, rotationRandomPercentage.X),
                RandomizeFloat(angles.Y, rotationRandomPercentage.Y),
                RandomizeFloat(angles.Z, rotationRandomPercentage.Z));
        }

        if (scaleRandomPercentage != 0)
            target.LocalScale *= RandomizeFloat(1, scaleRandomPercentage);
    }

    /// <summary>The value give or take a random share of itself, at most <paramref name="share"/>.</summary>
    public static float RandomizeFloat(float value, float share)
    {
        if (share == 0)
            return value;

        float r = Rng.Range(-share, share);
        return r == 0 ? value : value + value * r;
    }
}
