/*
 * Cooks the grain in a cauldron when a fire spell hits it while the grain is there. OnDamage
 * lights the fire and schedules Cooked, which puts the fire out, flags the grain and reports to
 * the level.
 */
namespace Vefeszik;

/// <summary>The cauldron of the porridge: fire under the grain in it cooks it in four seconds.</summary>
public sealed class VefeszikCauldron : Behaviour, IVefeszikDamagable
{
    private const float CookingSeconds = 4;

    [Serialized] private SceneObject? _cauldronSpica;
    [Serialized] private SceneObject? _fireParticles;
    [Serialized] private VefeszikLevel01Controller? _levelController;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_cauldronSpica, nameof(VefeszikCauldron), "Awake", "CauldronSpica");
        VefeszikUtils.CheckField(_fireParticles, nameof(VefeszikCauldron), "Awake", "FireParticles");
        VefeszikUtils.CheckField(_levelController, nameof(VefeszikCauldron), "Awake", "LevelController");
    }

    public void OnDamage(VefeszikDamageInfo info)
    {
        // The grain object must be active, so fire on an empty cauldron lights nothing and starts
        // no cooking.
        if (info.School != AVefeszikSpell.MagicSchool.FIRE || !_cauldronSpica.IsAlive || !_cauldronSpica.IsActive)
            return;

        _fireParticles.IfAlive?.SetActive(true);
        CallAfter(CookingSeconds, Cooked);
    }

    public void Cooked()
    {
        // The grain is flagged before the level is told, so the level already finds it cooked when
        // OnPorridgeCooked runs.
        _fireParticles.IfAlive?.SetActive(false);
        _cauldronSpica.IfAlive?.Get<VefeszikCookedStatus>()?.Cooked = true;
        _levelController.IfAlive?.OnPorridgeCooked();
    }
}
