namespace Dinosaurs;

/// <summary>A tile, which passes its tap on to the scene's puzzle.</summary>
public sealed class FifteenPuzzlePiece : Behaviour
{
    public int index;

    public void CheckPiece() => Scenes.Find<FifteenPuzzle>()?.CheckPiece(index);
}
