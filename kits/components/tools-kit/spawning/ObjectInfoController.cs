using Pemosnot.Tools;

namespace Kits.Components;

/// <summary>Passes a button's press to the scene's info panel.</summary>
public sealed class ObjectInfoController : Behaviour
{
    public void ButtonUpdateInfo(string objectName) => Scenes.Find<ObjectInfoManager>()?.UpdateInfo(objectName);

    public void ButtonUpdateInfoWithCreateTemplate(string objectName) =>
        Scenes.Find<ObjectInfoManager>()?.UpdateInfoWithCreateTemplate(objectName);
}
