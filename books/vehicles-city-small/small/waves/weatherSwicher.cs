namespace cars.kokeldo;

/// <summary>A weather: its sky, its ambient light, its sun if it has one, and what happens as it begins and ends.</summary>
public sealed class Weather
{
    public Material? _skyboxMatirial;
    public Color _ambientColor = Color.White;
    public Light? _sunSourse;
    public SceneEvent _onStartEvent = new();
    public SceneEvent _onEndEvent = new();
}

/// <summary>Picks a weather at random while it is enabled: the camera's sky, the scene's ambient light and its sun.</summary>
public class weatherSwicher : Behaviour
{
    public List<Weather> Weathers = [];
    public int rnd;
    public SceneObject? _camera;

    protected override void OnActivated()
    {
        if (Weathers.Count == 0)
        {
            Log.Error($"weatherSwicher: {SceneObject.Name} has no weather to choose from", this);
            return;
        }

        foreach (Weather weather in Weathers)
            weather._sunSourse.IfAlive?.SceneObject.SetActive(false);
        rnd = Rng.Range(0, Weathers.Count);
        Weather chosen = Weathers[rnd];
        _camera?.Get<Sky>()?.Material = chosen._skyboxMatirial;
        chosen._onStartEvent.Invoke();
        Light.Ambient = chosen._ambientColor;
        if (chosen._sunSourse.IsAlive)
        {
            chosen._sunSourse.SceneObject.SetActive(true);
            Light.Sun = chosen._sunSourse;
        }
    }

    protected override void OnDeactivated()
    {
        if (rnd < Weathers.Count)
            Weathers[rnd]._onEndEvent.Invoke();
    }
}
