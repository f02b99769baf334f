namespace Pemosnot.Tools;

/// <summary>Passes a button's press to the <see cref="ObjectSpawnedManager"/> above it.</summary>
public sealed class ObjectSpawnedComponent : Behaviour
{
    public void ButtonCreateTemplate(string templateName) => GetInParent<ObjectSpawnedManager>()?.CreateTemplate(templateName);
}
