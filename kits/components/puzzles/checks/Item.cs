namespace ATelkekit.Components.Slots;

/// <summary>Something to be put into the <see cref="Slot"/> that has its label.</summary>
public sealed class Item : Behaviour
{
    public SceneEvent OnAccept = new();
    public SceneEvent OnPlace = new();
    public SceneEvent OnReject = new();
    public SceneEvent OnRemove = new();

    [Serialized]
    private string index = "";

    public string Index { get => index; set => index = value; }

    public void Accept() => OnAccept.Invoke();

    public void Place() => OnPlace.Invoke();

    public void Reject() => OnReject.Invoke();

    public void Remove() => OnRemove.Invoke();
}
