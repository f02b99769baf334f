namespace KulmeradGirlsHouse;

/// <summary>Moves an object to one of its named layouts, and back to where it stood at first.</summary>
public sealed class SceneObjectParamsSetter : Behaviour
{
    public SceneObject? targetGo;
    public List<SceneObjectSettings> objectSettingsList = [];

    private Vector3 _defaultPos;
    private Vector3 _defaultScale = Vector3.One;

    protected override void OnWake()
    {
        targetGo ??= SceneObject;
        _defaultPos = targetGo.Transform.Position;
        _defaultScale = targetGo.Transform.LocalScale;
    }

    /// <summary>A zero position or scale in an entry leaves that value as it is.</summary>
    public void SetSettings(string settingsName)
    {
        if (!targetGo.IsAlive)
            return;

        foreach (var settings in objectSettingsList.Where(each => each.name == settingsName))
        {
            if (settings.position != Vector3.Zero)
                targetGo.Transform.Position = settings.position;
            if (settings.scale != Vector3.Zero)
                targetGo.Transform.LocalScale = settings.scale;
        }
    }

    public void LoadDefaultSettings()
    {
        if (!targetGo.IsAlive)
            return;

        targetGo.Transform.Position = _defaultPos;
        targetGo.Transform.LocalScale = _defaultScale;
    }
}

/// <summary>A named layout: a world position and a local scale.</summary>
public sealed class SceneObjectSettings
{
    public string name = "";
    public Vector3 position;
    public Vector3 scale;
}
