namespace Farfarlu.Coding;

/// <summary>What a cell does when the robot acts on it, or uses a power in front of it.</summary>
public enum ActionType
{
    Default = 0,
    Device = 1,
    DevicePart = 2,
    Take = 3,
    Place = 4,
    Portal = 5,
    Apply = 6,
    Movable = 7,
    Destroy = 8,
    Clear = 9,
    ApplyPower = 10,
    Activate = 11,
    Collection = 12,
    CollectionApply = 13,
}

/// <summary>One cell of a stage's maze as the stage was authored.</summary>
public sealed class Cell
{
    public Int2 Index;

    /// <summary>0 free, 1 wall, 2 an action card's target, 3 a power's target; 4 is not walkable and may not be flown over.</summary>
    public int Status;

    public SceneObject? Object;
    public SceneObject? AdditionalObject;
    public SceneObject? Particle;
    public float Delay;
    public float AdditionalDelay;
    public ActionType Action;
}

/// <summary>The live state of a cell: where it is, and its status now.</summary>
public record struct CellCode(int X, int Y, int Status);

/// <summary>The whole maze of a stage, in authoring order.</summary>
public sealed class StageCells : Behaviour
{
    public Cell[] Cells = [];
}

/// <summary>A maze kept as an asset: column, row and status of each cell.</summary>
public sealed class StageCellsScriptable : DataAsset
{
    public CellCode[] cells = [];
}

/// <summary>A goal of a stage that earns a star: done with few enough cards, once the scene has marked both of its flags.</summary>
public sealed class StageTask
{
    public int Steps;
    public bool Task;
    public bool AdditionalTask;

    public bool IsDone(int steps) => Steps >= steps && Task && AdditionalTask;
}
