namespace Farfarlu.Coding;

/// <summary>Opens stages when the scene starts, or when an event asks.</summary>
public sealed class StagesEnabler : Behaviour
{
    public StageActivateInfo[] _StageActivateInfo = [];

    protected override void OnFirstFrame()
    {
        int[] now = [.. _StageActivateInfo.Where(info => info.OnAwakeActivate).Select(info => info.StageIndex)];
        if (now.Length > 0 && StagesManager.InstanceExists)
            StagesManager.Instance.EnableMultiStages(now);
    }

    public void SetActivateItem(int index)
    {
        if (Kits.Runtime.SettingChecks.HasIndex(this, _StageActivateInfo, index, nameof(_StageActivateInfo))
            && StagesManager.InstanceExists)
            StagesManager.Instance.SetStageEnable(_StageActivateInfo[index].StageIndex);
    }
}

/// <summary>Reports a pass of the stage that it stands in, with its stars.</summary>
public sealed class StagesPasser : Behaviour
{
    public StagePassInfo[] _StagePassInfo = [];

    public void SetPassItem(int stars)
    {
        foreach (StagePassInfo info in _StagePassInfo)
        {
            if (StagesManager.InstanceExists)
                StagesManager.Instance.SetStagePass(info.StageIndex, stars);
        }
    }
}

/// <summary>A palette card that unlocks once a given stage is passed.</summary>
public sealed class Card : Behaviour
{
    public Button? button;
    public SceneObject? inactiveIcon;
    public int reqiuredLevel;

    protected override void OnActivated()
    {
        int passed = StagesManager.InstanceExists ? StagesManager.Instance.LastPassedStage : -1;
        if (button.IsAlive)
            button.Interactable = passed >= reqiuredLevel;

        inactiveIcon.IfAlive?.SetActive(passed < reqiuredLevel);
    }
}
