namespace sdk_feed.Common.Interfaces;

/// <summary>Answers whether it is as it should be.</summary>
public interface IChecked
{
    bool Check();
}

/// <summary>Hears which object it is now over, or none.</summary>
public interface IInteractable
{
    void Interact(SceneObject? obj);
}

/// <summary>Takes in what has just been dropped on it.</summary>
public interface IRefresh
{
    void Refresh();
}

/// <summary>Goes back to where it started.</summary>
public interface IReset
{
    void Reset();
}
