namespace Vefeszik;

/// <summary>Ice that fire melts, with the rocks of ice that belong to it.</summary>
public sealed class VefeszikIceRocks : Behaviour, IVefeszikDamagable
{
    [Serialized] private SceneObject?[] _iceRocks = [];

    protected override void OnWake() => VefeszikUtils.CheckField(_iceRocks, nameof(VefeszikIceRocks), "Awake", "IceRocks");

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School != AVefeszikSpell.MagicSchool.FIRE)
            return;

        SceneObject.SetActive(false);
        foreach (SceneObject? rock in _iceRocks)
            rock.IfAlive?.SetActive(false);
    }
}

/// <summary>A piece of rock that only the golem's smash breaks.</summary>
public sealed class VefeszikLandscapeBreakablePart : Behaviour, IVefeszikDamagable
{
    private const float SmashDamage = 100;

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.MELEE && info.Damage >= SmashDamage)
            SceneObject.SetActive(false);
    }
}

/// <summary>The flags of a cauldron's grain: cooked, and collected.</summary>
public sealed class VefeszikCookedStatus : Behaviour
{
    public bool Cooked;
    public bool Collected;
}
