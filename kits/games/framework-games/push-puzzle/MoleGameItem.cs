namespace Qel.Gaming.MoleGame;

/// <summary>Something that stands on a cell of the push puzzle above it.</summary>
public class MoleGameItem : Behaviour
{
    public Vector2i StartLocation;
    public bool IsWinItem;

    public MoleGame Game { get; set; } = null!;
    public Vector2i Location { get; set; }

    public virtual bool IsPlayer => false;

    protected override void OnWake() => Game = GetInParent<MoleGame>()!;

    public virtual void SetToStartPos() => Teleport(StartLocation);

    public void Teleport(Vector2i location)
    {
        Location = location;
        Transform.Position = Game.PositionOf(location);
    }
}
