namespace Quelto.App.Layout;

/// <summary>Keeps the template of the dialogs that open over its object.</summary>
public sealed class Screen : Behaviour
{
    public Dialog dialogPrefab = null!;

    public Dialog Dialog()
    {
        Prefab.SetPrefabActive(this, dialogPrefab, false);
        return dialogPrefab.Clone(Transform);
    }
}
