namespace LevassunEncyclopedia;

/// <summary>The scene of a page without a game: the helper and the menu, no "play" or "info".</summary>
public sealed class JXDefaultScene : ALevassunScene
{
    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        if (JXObjects.jxGUI.IfAlive is { } gui)
            gui.SetHelpText(TextAt("GUIHelps", 0));

        JXAudio.helperVoiceClip = 0;
        PlayAnim(sceneAtions.FirstOrDefault(), "appear", true);
        base.Init();
    }

    public override void ShowStartGUI()
    {
        if (JXObjects.jxGUI.IfAlive is not { } gui)
            return;

        gui.ShowHideObjects("helper", true);
        gui.ShowHideObjects("menu", true);
    }

    protected override void OnDeactivated() => ResetScene();
}
