namespace Morlipan_Tabulin;

/// <summary>Slides its object between two markers that share its parent, out and back, each in its own time.</summary>
public sealed class MoverByEvents : Behaviour
{
    public Transform? startPos;
    public Transform? endPos;
    public float TimeToMove;
    public float TimeToReverseMove;

    public void StartMove() => MoveTo(endPos, TimeToMove);

    public void StartReversMove() => MoveTo(startPos, TimeToReverseMove);

    private void MoveTo(Transform? marker, float seconds)
    {
        if (!marker.IsAlive)
        {
            Log.Error("MoverByEvents: a marker is not set.", this);
            return;
        }

        StartRoutine(Move(marker.LocalPosition, seconds));
    }

    private IEnumerator Move(Vector3 target, float seconds)
    {
        Vector3 from = Transform.LocalPosition;

        float share = 0;
        while (share < 1)
        {
            // A move of no time arrives at once.
            share = seconds > 0 ? share + Time.Delta / seconds : 1;
            Transform.LocalPosition = share < 1 ? from + (target - from) * share : target;
            yield return null;
        }
    }
}
