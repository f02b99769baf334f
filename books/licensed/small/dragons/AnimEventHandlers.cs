namespace dragons;

/// <summary>Lets the dragon's own animation send it away at its end.</summary>
public class Dr_18_AnimEventHandler : Behaviour
{
    private void _DisableDragon() => SceneObject.SetActive(false);
}

/// <summary>Shows the magic mirror and its rays as the animation calls for them.</summary>
public class Pr_18_AnimEventHandler : Behaviour
{
    public SceneObject? _Mirror;
    public SceneObject? _Ray;
    public SceneObject? _MirroredRay;

    private void _ShowMirror() => _Mirror.IfAlive?.SetActive(true);

    private void _ShowRay()
    {
        _Ray.IfAlive?.SetActive(true);
        _MirroredRay.IfAlive?.SetActive(true);
    }

    private void _HideRay()
    {
        _Mirror.IfAlive?.SetActive(false);
        _Ray.IfAlive?.SetActive(false);
        _MirroredRay.IfAlive?.SetActive(false);
    }
}

/// <summary>Puts a canvas of sparks in front of the main camera, drawn through it rather than over the screen.</summary>
public class UIParticleSettings : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Get<Canvas>() is not { } canvas)
        {
            Log.Error("dragons.UIParticleSettings: it belongs on a canvas.", this);
            return;
        }

        canvas.Mode = CanvasMode.Camera;
        canvas.WorldCamera = Scenes.FindWithTag("MainCamera")?.Get<Camera>();
    }
}
