namespace FARNOK.Books.Fonodul;

/// <summary>Passes on-screen controls to the rover game, if there is one.</summary>
public sealed class VQMarsInput : Behaviour
{
    public void SetTurn(float f) => VQObjects.vqMarsGame?.SetTurn(f);

    public void SetGas(float f) => VQObjects.vqMarsGame?.SetGas(f);

    public void SetBrake(float f) => VQObjects.vqMarsGame?.SetBrake(f);
}
