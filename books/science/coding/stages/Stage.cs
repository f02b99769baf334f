namespace Farfarlu.Coding;

/// <summary>A stage of the coding book: its sprites, its best stars and whether it is open or passed.</summary>
public sealed class Stage
{
    public int Index;
    public Sprite? DisableSprite;
    public Sprite? EnableSprite;
    public Sprite? PassedSprite;
    public Sprite? PassedSprite1;
    public Sprite? PassedSprite2;
    public Sprite? PassedSprite3;
    public int StarsCount;
    public bool IsOpened;
    public bool IsPassed;

    /// <summary>The stars in total that open the stage after a pass; 0: it opens only when told to.</summary>
    public int RequredStars;

    public Sprite? Passed => StarsCount switch
    {
        1 => PassedSprite1,
        2 => PassedSprite2,
        3 => PassedSprite3,
        _ => PassedSprite,
    };
}

/// <summary>The stage list of the book.</summary>
public sealed class StagesScriptable : DataAsset
{
    public SceneObject[] StagePrefabs = [];
    public Stage[] Stages = [];

    /// <summary>Keeps each stage's index equal to its place, as the book's editor did.</summary>
    public void OnValidate()
    {
        for (int i = 0; i < Stages.Length; i++)
            Stages[i].Index = i;
    }
}

public sealed class StageActivateInfo
{
    public int StageIndex;
    public bool OnAwakeActivate;
}

public sealed class StagePassInfo
{
    public int StageIndex;
    public bool OnAwakeActivate;
}
