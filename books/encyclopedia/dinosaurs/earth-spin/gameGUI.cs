using Qel;

namespace Dinosaurs;

/// <summary>The text panel and the button of the page with the globe to spin.</summary>
public sealed class gameGUI : Behaviour
{
    private static gameGUI? _instance;

    public string textFileName = "";

    private SceneObject descPanel = null!;
    private Button addButton = null!;
    private JSON.ANode? _result;

    public static gameGUI? Instance => _instance.IfAlive;

    // The panel is known from its waking on, not from its first frame: the page looks for it in its own first frame, which may
    // come first, and would then set up a second panel.
    protected override void OnWake()
    {
        _instance = Instance ?? this;
        descPanel = Transform.Find("DescriptionPanel")!.SceneObject;
        addButton = Transform.Find("AddDinoButton")!.Require<Button>();
    }

    protected override void OnDestroyed()
    {
        addButton.IfAlive?.OnClick.RemoveAllListeners();
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void OnFirstFrame()
    {
        ShowButton(false);
        _result = DLCManager.GetJson(this.Page, textFileName)?["description"][0];
        if (_result is null)
            Log.Error($"{textFileName}not found!", this);

        Write(addButton.Transform, "button");
        ChangeDescription("swipe");
    }

    public void ShowGui(bool isShown) => descPanel.IfAlive?.SetActive(isShown);

    public void ShowButton(bool isShown)
    {
        addButton.IfAlive?.SceneObject.SetActive(isShown);
        ShowGui(isShown);
    }

    public void ChangeDescription(string key) => Write(descPanel.Transform, key);

    public Button GetAddButton() => addButton;

    private void Write(Transform widget, string key) => widget.Find("Text")?.Require<Text>().Value = _result?[key].Value ?? "";
}
