namespace SDK.Core.Game;

/// <summary>Something that can be started and stopped.</summary>
public class ActionScriptAbstract : Behaviour
{
    /// <summary>Answers whether anything was started.</summary>
    public virtual bool ActionStart() => false;

    public virtual void ActionStop() { }

    public virtual bool ActionIsWork() => false;
}
