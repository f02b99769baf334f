using Farfarlu.Coding;

namespace Books.Science.Coding;

/// <summary>A stage of the plain stage map: a button, and the template and bundle that it puts on the board.</summary>
public sealed class Stage
{
    public string stageName = "";
    public Button? stageButton;
    public string prefabName = "";
    public string bundleAlias = "";
}

/// <summary>A stage map without progress: each button switches the board to its stage.</summary>
public sealed class Map : Behaviour
{
    public Trackable_coding_base_script? codingTrackable;
    public Stage[] stages = [];
    public List<Button> stageButtons = [];

    protected override void OnWake() => stageButtons = [.. stages.Select(stage => stage.stageButton).OfType<Button>()];

    public void ClickButtonStage(Button button)
    {
        int index = stageButtons.IndexOf(button);
        if (index < 0 || index >= stages.Length)
            return;

        Stage stage = stages[index];
        Log.Info(stage.prefabName + " , " + stage.bundleAlias);
        codingTrackable.IfAlive?.SetPrefabNameAlias(stage.prefabName, stage.bundleAlias);
    }
}
