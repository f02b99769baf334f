namespace Kits.Runtime;

/// <summary>
/// A piece that drifts along its own back while its model shows. Sent back, it hides at a scattered point about its reset point,
/// with a random tilt, waits a pause that the kind chooses, and grows in again from nothing.
/// </summary>
public abstract class DriftingPiece : Behaviour
{
    public SceneObject? renderObject;
    public float speed = 10;
    public float xRange = 10;
    public float yRange = 10;
    public float zRange = 10;
    public float xRotationRange = 10;
    public float yRotationRange = 10;
    public float zRotationRange = 10;
    public Vector3 resetPoint;

    /// <summary>The reset point is in the space of the piece's parent rather than the world's.</summary>
    protected virtual bool ResetsInParentSpace => false;

    /// <summary>A piece on an inactive object is still put at its fresh point (and hidden), though it cannot grow in.</summary>
    protected virtual bool PlacesWhileInactive => false;

    /// <summary>How long the piece stays hidden, drawn anew for each return.</summary>
    protected abstract float ReturnPause();

    /// <summary>What a kind of piece puts right when it has been placed again, before the pause.</summary>
    protected virtual void Placed() { }

    /// <summary>Cancels a return under way and starts it anew.</summary>
    public void ResetPosition()
    {
        StopAllRoutines();
        if (SceneObject.IsActive)
            StartRoutine(Return());
        else if (PlacesWhileInactive)
            Place();
    }

    protected override void OnFrame()
    {
        if (renderObject.IfAlive is { ActiveSelf: true })
            Transform.Position -= Transform.Forward * speed * Time.Delta;
    }

    private void Place()
    {
        renderObject.IfAlive?.SetActive(false);
        Vector3 at = resetPoint + new Vector3(Spread(xRange), Spread(yRange), Spread(zRange));
        if (ResetsInParentSpace)
            Transform.LocalPosition = at;
        else
            Transform.Position = at;
        renderObject.IfAlive?.Transform.LocalEulerAngles = new(Spread(xRotationRange), Spread(yRotationRange), Spread(zRotationRange));
        Transform.LocalScale = Vector3.Zero;
        Placed();
    }

    private IEnumerator Return()
    {
        Place();
        yield return Wait.Seconds(ReturnPause());
        renderObject.IfAlive?.SetActive(true);
        for (float share = 0; Transform.LocalScale.X < 1; share += Time.Delta)
        {
            Transform.LocalScale = new Vector3(share);
            yield return Wait.EndOfFrame;
        }
    }

    private static float Spread(float half) => Rng.Range(-half, half);
}
