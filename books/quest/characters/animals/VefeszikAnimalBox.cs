namespace Vefeszik;

/// <summary>
/// A box that holds an animal's soul: fire on it tells the rescue level which soul it held. While it falls, its shadow marks where it
/// lands, and in the last moment the shadow reports whoever stands there.
/// </summary>
public sealed class VefeszikAnimalBox : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikAnimalController.EAnimal _animal;
    [Serialized] private VefeszikLevelRescueController? _controller;
    [Serialized] private SceneObject? _shadow;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_controller, nameof(VefeszikAnimalBox), "Awake", "Controller");
        VefeszikUtils.CheckField(_shadow, nameof(VefeszikAnimalBox), "Awake", "Shadow");
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    public VefeszikAnimalController.EAnimal GetAnimal() => _animal;

    public Transform GetTransform() => Transform;

    public void SetPositionWorld(Vector3 positionWorld) => Transform.Position = positionWorld;

    public void ShowShadow(Vector3 positionWorld)
    {
        if (!_shadow.IsAlive)
            return;

        _shadow.SetActive(true);
        _shadow.Transform.Position = positionWorld;
    }

    public void HideShadow() => _shadow.IfAlive?.SetActive(false);

    public void EnableDeathTrigger() => SetDeathTrigger(true);

    public void DisableDeathTrigger() => SetDeathTrigger(false);

    /// <summary>The shadow woken and wired to report who stands in it, then put away until a drop.</summary>
    public void OnInit()
    {
        ShowShadow(Vector3.Zero);
        EnableDeathTrigger();
        _shadow.IfAlive?.Get<VefeszikTrigger>()?.Init(OnBoxPush, OnBoxPush, null);
        DisableDeathTrigger();
        HideShadow();
    }

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School == AVefeszikSpell.MagicSchool.FIRE)
            _controller.IfAlive?.OnAnimalBoxDamaged(_animal);
    }

    public void OnBoxPush(Collider collider) => _controller.IfAlive?.OnBoxPush(collider.SceneObject);

    private void SetDeathTrigger(bool on)
    {
        if (_shadow.IfAlive?.Get<BoxCollider>() is { } collider)
            collider.Enabled = on;
    }
}
