namespace Princess;

/// <summary>The message of the princess book's event hub that starts the ingredient field.</summary>
public interface IRespawnSwitch
{
    void OnStartGenerate();
}

/// <summary>The messages of the princess book's event hub about an idle character and a tap on it.</summary>
public interface IIdle
{
    void OnSelectIdle();

    void OnCharClick();
}

/// <summary>The messages of the princess book's event hub about the ingredients: selected, picked up, and named.</summary>
public interface IItemClick
{
    void OnItemSwitch(bool isSelected, string itemObjectName);

    void OnItemCollect(string itemObjectName);

    void OnItemNameShow(string name);
}
