namespace Dinosaurs;

/// <summary>Loads what the compare list is made of, ahead of its use.</summary>
public sealed class BundleLoadComponent : Behaviour
{
    public TextAsset? _file { get; private set; }

    public Texture? texture { get; private set; }

    public SceneObject? _togglePrefab { get; private set; }

    protected override void OnFirstFrame()
    {
        _file = DLCManager.GetTextAsset(this.Page, DinoContentHandler.CompareFile);
        texture = DLCManager.GetTexture(this.Page, CompareCanvasController.Atlas);
        _togglePrefab = DLCManager.GetSceneObject(this.Page, CompareCanvasController.EntryTemplate);
    }
}
