namespace Rensivok;

/// <summary>A timed story: the cloud outside the window changes its look as the bear tells of it.</summary>
public sealed class str13SceneController : RensivokPage
{
    // When each line is said, and the look that the cloud takes with it.
    private static readonly (float At, string Voice, int Look)[] Story =
        [(15.5f, "cloud", 0), (30.8f, "pilot", 1), (45.65f, "marshmallow", 2), (59.15f, "rainbow", 3)];

    private const float CloudAt = 2, EndAt = 78;

    public SceneObject? _Canvas;
    public SceneObject? _Cloud;
    public Material[] _Props = [];

    public void StartGame()
    {
        After(CloudAt, () =>
        {
            _Cloud.IfAlive?.SetActive(true);
            Say("illuminator");
        });
        foreach (var (at, voice, look) in Story)
        {
            After(at, () =>
            {
                Say(voice);
                if (look < _Props.Length && _Cloud?.Get<Renderer>() is { } cloud)
                    cloud.Material = _Props[look];
            });
        }

        After(EndAt, () =>
        {
            _Cloud.IfAlive?.SetActive(false);
            _Canvas.IfAlive?.SetActive(true);
        });
    }
}

/// <summary>Turns its object every frame to look at the main camera.</summary>
public sealed class str13Rotator : Behaviour
{
    public SceneObject? _camera;

    protected override void OnFrame()
    {
        _camera = _camera.IsAlive ? _camera : Scenes.FindWithTag("MainCamera");
        if (_camera.IsAlive)
            Transform.LookAt(_camera.Transform.Position);
    }
}
