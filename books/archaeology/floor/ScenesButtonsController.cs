using Qel.AR;

namespace Rofoszom;

/// <summary>The button panel of the book's scenes: it hands its buttons to the switcher and marks the button of what is shown.</summary>
public sealed class ScenesButtonsController : Behaviour
{
    public Text? debugText;
    public UIGroundPlane? uIGroundPlane;
    public List<ButtonSetting> buttonsSettingsList = [];

    protected override void OnWake() => uIGroundPlane ??= Scenes.Find<UIGroundPlane>();

    public void ActivateGP(string targetName) => uIGroundPlane.IfAlive?.ActiviteGP(targetName);

    public void DeactivateGP() => uIGroundPlane.IfAlive?.DeActivateGP();

    public void SwitchGP(string gpName) => uIGroundPlane.IfAlive?.SwitchGP(gpName);

    /// <summary>Marks the button of the model on the floor, or of the scene: it is not pressable, and only it has no overlay.</summary>
    public void CheckButtons()
    {
        string current = !uIGroundPlane.IsAlive ? ""
            : uIGroundPlane.isGpScene ? Scenes.Find<Trackable>()?.PrefabName ?? ""
            : Scenes.Active.Name;
        debugText.IfAlive?.Value = current;
        foreach (ButtonSetting setting in buttonsSettingsList)
        {
            if (setting is null || !setting.buttonSceneObject.IsAlive)
                continue;

            bool isCurrent = setting.sceneName == current;
            setting.button.IfAlive?.Interactable = !isCurrent;
            setting.unactiveStubSceneObject.IfAlive?.SetActive(!isCurrent);
            if (isCurrent)
                setting.animator.IfAlive?.Play(setting.showAnimaName);
        }
    }
}

/// <summary>One button of the panel and the scene or model that it stands for.</summary>
public sealed class ButtonSetting
{
    public string name = "";
    public string sceneName = "";
    public SceneObject? buttonSceneObject;
    public SceneObject? unactiveStubSceneObject;
    public string showAnimaName = "Show";
    public Button? button;
    public Animator? animator;

    public string SceneName
    {
        get => sceneName;
        set => name = sceneName = value;
    }
}
