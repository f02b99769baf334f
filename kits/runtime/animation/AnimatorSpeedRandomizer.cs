namespace Kits.Runtime;

/// <summary>Draws the animator's float "speed", so that copies of a figure do not move in step.</summary>
public sealed class AnimatorSpeedRandomizer : Behaviour
{
    public float minSpeed = 0.5f;
    public float maxSpeed = 1;

    protected override void OnFirstFrame() => Randomize();

    public void Randomize() => Require<Animator>().SetFloat("speed", Rng.Range(minSpeed, maxSpeed));
}
