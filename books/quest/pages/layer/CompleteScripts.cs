/*
 * Gates the end of a level behind conditions that outside callers report one at a time. The
 * setters and the got methods only store a flag, so CompleteLevel or ShowFinishPortal has to be
 * called after the last flag is set. A call that comes too early returns without a trace and is
 * not remembered. Scripts that leave IsComplete alone complete on the first call.
 */
namespace Vefeszik;

/// <summary>Shows the level-complete object of the page that the level lies on, once the level's conditions hold.</summary>
public abstract class ALevelCompleteScript : Behaviour
{
    protected virtual bool IsComplete => true;

    public virtual void CompleteLevel()
    {
        // An unmet condition is a normal outcome and is not logged, unlike a level with no
        // QuestTrackable above it.
        if (!IsComplete)
            return;
        if (GetInParent<QuestTrackable>() is { } page)
            page.SetLevelCompleteVisible(true);
        else
            Log.Error($"{GetType().Name}::CompleteLevel::Error - '{SceneObject.Name}' lies on no quest page", this);
    }
}

public sealed class Level00Script : ALevelCompleteScript
{
    /// <summary>
    /// Each flag follows the last value passed to its setter, so a condition met earlier can be
    /// withdrawn before CompleteLevel is called.
    /// </summary>
    public bool first, second, third;

    protected override bool IsComplete => first && second && third;

    public void setFirst(bool state) => first = state;

    public void setSecond(bool state) => second = state;

    public void setThird(bool state) => third = state;
}

public sealed class Level01CompleteScript : ALevelCompleteScript { }

public sealed class MineCompleteScript : ALevelCompleteScript { }

public sealed class GolemCompleteScript : ALevelCompleteScript { }

public sealed class DragonLevelCompleteScript : ALevelCompleteScript { }

/// <summary>The forge: the portal home opens once the rod and the cauldron are made.</summary>
public sealed class CraftCompleteScript : ALevelCompleteScript
{
    /// <summary>
    /// These two only ever turn true, and only ShowFinishPortal reads them; CompleteLevel does not
    /// depend on them.
    /// </summary>
    private bool _rod, _cauldron;

    public void gotRod() => _rod = true;

    public void gotCauldron() => _cauldron = true;

    public void ShowFinishPortal()
    {
        if (!_rod || !_cauldron)
            return;
        Transform.FindDeep("PortalCollider")?.SceneObject.SetActive(true);
        Transform.FindDeep("BluePortal")?.SceneObject.Get<ParticleEmitter>()?.Play();
    }
}

public sealed class RescueAnimalsCompleteScript : ALevelCompleteScript
{
    public bool tigerFree, giraffeFree, elephantFree, eagleFree, crocodileFree;

    protected override bool IsComplete => tigerFree && giraffeFree && elephantFree && eagleFree && crocodileFree;

    public void setTigerFree(bool free) => tigerFree = free;

    public void setGiraffeFree(bool free) => giraffeFree = free;

    public void setElephantFree(bool free) => elephantFree = free;

    public void setEagleFree(bool free) => eagleFree = free;

    public void setCrocodileFree(bool free) => crocodileFree = free;
}
