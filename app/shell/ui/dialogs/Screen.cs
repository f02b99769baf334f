namespace Quelto.App.Layout;

/// <summary>Keeps the template of the dialogs that open over its object.</summary>
public sealed class Screen : Behaviour
{
    public Dialog dialogPrefab = null!;

    public Dialog Dialog() => dialogPrefab.Clone(Transform);

    protected override void OnWake() => Prefab.SetPrefabActive(this, dialogPrefab, false);
}
