namespace Vurfulnus;

/// <summary>Puts an effect in front of the reader's eyes: a copy of it rides on the main camera, so it moves with the view.</summary>
public class CameraFXSpawner : Behaviour
{
    public SceneObject? effect;

    [NotSerialized] public Camera? camera;

    protected override void OnFirstFrame() => camera = Camera.Main;

    public void Spawn()
    {
        if ((camera.IfAlive ?? Camera.Main) is not { } eye || !effect.IsAlive)
        {
            Log.Error("Vurfulnus.CameraFXSpawner: there is no effect to spawn, or no main camera to put it on.", this);
            return;
        }

        effect!.Clone(eye.Transform);
    }
}
