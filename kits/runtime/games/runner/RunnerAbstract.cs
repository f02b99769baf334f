namespace Kits.Runtime;

/// <summary>A runner that buttons or swipes steer.</summary>
public abstract class RunnerAbstract : Behaviour
{
    public abstract void MoveLeft();

    public abstract void MoveRight();

    public abstract void MoveUp();

    public abstract void MoveDown();
}
