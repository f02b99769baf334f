using Qel.Store;

namespace Qel.AR.Playground;

/// <summary>Lets a button lead to another scene of the open product.</summary>
public sealed class SceneLink : Behaviour
{
    public string Alias = "MainScene";

    public void Follow() => StoreManager.Instance.SwitchBookScene_Async(Alias);
}
