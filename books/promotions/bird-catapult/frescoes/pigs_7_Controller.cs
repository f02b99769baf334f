namespace KanboratPosvidel;

/// <summary>A fresco tile of the memory pairs page; the two tiles of a pair share their <see cref="key"/>.</summary>
public sealed class pigs_7_Controller : Behaviour
{
    public bool canMove;
    public int key = 1;
    public ClipPlayer? anim;

    protected override void OnWake() => anim = Get<ClipPlayer>();

    /// <summary>Turns the fresco face up, which locks it, or face down, which frees it.</summary>
    public void PairRotator(bool open)
    {
        canMove = !open;
        anim.IfAlive?.Play(open ? "Fresco - Show" : "Fresco - Hide");
    }
}
