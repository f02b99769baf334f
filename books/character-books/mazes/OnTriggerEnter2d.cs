namespace korponnil;

/// <summary>Tells of every 2D body that comes into its volume, whatever it is.</summary>
public sealed class OnTriggerEnter2d : Behaviour
{
    public SceneEvent OnTrigger2dEnter = new();

    protected override void OnVolumeEnter(Collider2D other) => OnTrigger2dEnter.Invoke();
}
