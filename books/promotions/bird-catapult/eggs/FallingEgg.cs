namespace KanboratPosvidel;

/// <summary>An egg of the falling-eggs page: a tap scores it once; one that reaches the floor untapped breaks with a splash.</summary>
public sealed class FallingEgg : Behaviour
{
    private const float EffectSeconds = 2;

    public SceneObject? TrueClickFX;
    public SceneObject? FalseClickFX;
    public SceneObject? FallFX;
    public bool clicked;
    public SceneEvent RightClick = new();
    public SceneEvent WrongClick = new();

    private FallingEggsGameControlller? mainController;

    protected override void OnFirstFrame() => mainController = Scenes.Find<FallingEggsGameControlller>();

    /// <summary>Bound to the egg's tap.</summary>
    public void Click()
    {
        if (clicked)
            return;

        clicked = true;
        (mainController ??= Scenes.Find<FallingEggsGameControlller>()).IfAlive?.EggClicked();
        if (TrueClickFX.IsAlive)
        {
            SceneObject effect = TrueClickFX.Clone(Transform.Position, Quaternion.Identity);
            effect.Transform.SetParent(Transform, keepWorldPose: true);
            effect.Destroy(EffectSeconds);
        }
        RightClick.Invoke();
    }

    public void DestroyEgg() => SceneObject.Destroy();

    protected override void OnContactEnter(Contact contact)
    {
        if (!clicked && contact.Collider.TryGet(out FallingEggsDestroyCollider? _))
            SceneObject.Destroy();
    }

    protected override void OnDestroyed()
    {
        // Not while the page itself is going: a splash made then would outlive it.
        if (!clicked && FallFX.IsAlive && mainController.IsAlive && mainController.SceneObject.IsActive && !Application.IsQuitting)
            FallFX.Clone(Transform.Position, Quaternion.Identity).Destroy(EffectSeconds);
    }
}

/// <summary>Marks the floor that breaks the eggs that reach it.</summary>
public sealed class FallingEggsDestroyCollider : Behaviour;
