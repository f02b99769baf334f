namespace Books.SeriesB;

/// <summary>
/// A falling thing of one colour in the pups' tapping games. Its first tap reports its colour to the game and shows the right or
/// wrong effect on it; a thing that goes untapped reports its fall as it is removed and leaves its fall effect where it was. Each
/// game's item type says which game it belongs to and what is right there.
/// </summary>
public abstract class FallingTapItem : Behaviour
{
    private const float EffectSeconds = 2;

    public int ColourIndex;
    public SceneObject? TrueClickFX, FalseClickFX, FallFX;
    public bool click;
    public SceneEvent RightClick = new();
    public SceneEvent WrongClick = new();

    /// <summary>Whether the game that counts this item is still on its page.</summary>
    protected abstract bool GameIsOn { get; }

    public void Click()
    {
        // A thing counts once, however often it is tapped before it goes: the end tells the child how many were picked, and a
        // right one tapped again and again would otherwise be picked each time.
        if (click || !GameIsOn)
            return;

        click = true;
        bool right = Count();
        (right ? TrueClickFX : FalseClickFX).IfAlive?.Clone(Transform.Position, Quaternion.Identity, Transform).Destroy(EffectSeconds);
        (right ? RightClick : WrongClick).Invoke();
    }

    public void DestroyFruit() => SceneObject.Destroy();

    protected override void OnDestroyed()
    {
        // A page that is being taken away takes its things with it: no fall is reported and no effect is left behind.
        if (click || !GameIsOn)
            return;

        Fell();
        FallFX.IfAlive?.Clone(Transform.Position, Quaternion.Identity).Destroy(EffectSeconds);
    }

    /// <summary>Reports the tap to the game, and says whether the colour was the one asked for.</summary>
    protected abstract bool Count();

    /// <summary>Reports to the game that this thing fell untapped.</summary>
    protected abstract void Fell();
}
