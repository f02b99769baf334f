namespace Dinosaurs;

/// <summary>Notes the language of a page, for whoever edits it.</summary>
public class LocaleInfoComponent : Behaviour
{
    public string Locale = "en";
}

/// <summary>Notes the language of a scene, for whoever edits it.</summary>
public sealed class SceneInfoStatic : LocaleInfoComponent;
