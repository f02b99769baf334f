namespace SDK_Custom.Books.Misfargis;

/// <summary>Spins its object about its own axes until told to stop; each start adds one more spin.</summary>
public sealed class Rotator : Behaviour
{
    public float rotateSpeed;
    public Vector3 rotateDirection;

    public void StartRotation() => StartRoutine(Spinning());

    public void StopRotation() => StopAllRoutines();

    private IEnumerator Spinning()
    {
        while (true)
        {
            Vector3 turn = rotateDirection * (rotateSpeed * Time.Delta);
            Transform.LocalRotation *= Quaternion.Euler(turn.X, turn.Y, turn.Z);
            yield return Wait.EndOfFrame;
        }
    }
}
