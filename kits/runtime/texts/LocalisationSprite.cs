namespace Kits.Runtime;

/// <summary>Notes, for those who translate a scene, which picture an object shows.</summary>
public sealed class LocalisationSprite : Behaviour
{
    public string spriteName = "";
    public string bundleName = "loc_sprites";
}
