namespace KulmeradDino;

/// <summary>What is kept of a find: its name and whether it is open.</summary>
public class SerializeObject
{
    public string name = "";
    public bool isOpened;

    public SerializeObject() { }

    public SerializeObject(string name, bool isOpened)
    {
        this.name = name;
        this.isOpened = isOpened;
    }
}

/// <summary>A find of the scene: its button is usable exactly while it is open.</summary>
public sealed class ObjectData : SerializeObject
{
    public Button? targetButton;
    public SceneEvent onOpenedEvent = new();
}

/// <summary>The saved record of all finds, in the scene's order.</summary>
public sealed class SerializeData
{
    public List<SerializeObject> serializeObjectsList = [];
}
