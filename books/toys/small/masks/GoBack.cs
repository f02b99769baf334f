using Qel.Store;

namespace dilorgel_promo;

/// <summary>The mask scene's way back to the markers.</summary>
public sealed class GoBack : Behaviour
{
    public void SwitchScene() => StoreManager.Instance.SwitchBookScene("MainScene", 2);
}
