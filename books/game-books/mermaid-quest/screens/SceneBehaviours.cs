namespace Domarpom;

/// <summary>Bubbles in the water now and then, with a bubbling sound.</summary>
public sealed class BubbleParticles : Behaviour
{
    public float frequencyMin = 4, frequencyMax = 9;
    public ParticleEmitter? bubbles;
    public AudioClip?[] sfx = [];

    private float randomTime;

    protected override void OnFirstFrame() => randomTime = Rng.Range(frequencyMin, frequencyMax);

    protected override void OnFrame()
    {
        randomTime -= Time.Delta;
        if (randomTime >= 0)
            return;

        randomTime = Rng.Range(frequencyMin, frequencyMax);
        bubbles?.Play();
        if (sfx.Length > 0)
            SoundManager.Instance?.PlayOneShot(sfx.RandomIndex(), 0.1f);
    }
}

/// <summary>Puts the menu's toggle buttons back to off when its state is entered.</summary>
public sealed class ResetMenus : StateBehaviour
{
    private ToogleButton[] buttons = [];

    public override void OnWake(Animator animator) => buttons = Scenes.FindAll<ToogleButton>(includeInactive: true);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        foreach (ToogleButton button in buttons)
            button.IfAlive?.ResetState();
    }
}

/// <summary>Glides the menu's scroll areas back to their ends while its state plays: the left one to the left, the others right.</summary>
public sealed class ResetScrollRect : StateBehaviour
{
    private const float Speed = 10;

    private ScrollView[] scrollRects = [];

    public override void OnWake(Animator animator) => scrollRects = Scenes.FindAll<ScrollView>(includeInactive: true);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        foreach (ScrollView view in scrollRects)
        {
            if (!view.IsAlive)
                continue;

            if (view.SceneObject.Name == "ScrollAreaLeft")
                view.ScrollToLeft(Speed);
            else
                view.ScrollToRight(Speed);
        }
    }
}
