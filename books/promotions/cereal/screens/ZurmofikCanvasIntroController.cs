namespace Zurmofik;

/// <summary>The intro's two buttons, either of which opens the game.</summary>
public sealed class ZurmofikCanvasIntroController : Behaviour
{
    public Button? skipButton;
    public Button? startGame;

    protected override void OnWake()
    {
        skipButton.IfAlive?.OnClick.AddListener(ZurmofikEventManager.OnEnableGame_Handler);
        startGame.IfAlive?.OnClick.AddListener(ZurmofikEventManager.OnEnableGame_Handler);
    }

    /// <summary>Bound in the scene: swaps the skip button for the start button.</summary>
    public void ShowStartGameButton()
    {
        startGame.IfAlive?.SceneObject.SetActive(true);
        skipButton.IfAlive?.SceneObject.SetActive(false);
    }
}
