namespace Vemrakos.TalesAndColoring;

/// <summary>The bag's opening: a right tool dropped into it is counted once, a wrong one is kicked back out in an arc.</summary>
public sealed class ToolBoxCollider : Behaviour
{
    public float m_KickTimeLength = 1;
    public Curve m_KickCurve = Curve.Linear(0, 0, 1, 1);
    public float KickFinishHeight = 0.3f;
    public float KickHeight = 0.77f;

    private ToolBoxGame? toolBoxGame;

    protected override void OnFirstFrame() => toolBoxGame = Scenes.Find<ToolBoxGame>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<ToolBoxItem>() is not { IsMoving: false } item)
            return;

        if (item.IsCorrectlyItem)
        {
            // Without its item the tool is never counted again, whether it leaves the bag or not.
            item.Destroy();
            toolBoxGame.IfAlive?.TakeCorrectlyItem(item);
            return;
        }

        StartRoutine(Kick(item));
        item.CantUseEvent.Invoke();
        item.IsMoving = true;
    }

    private IEnumerator Kick(ToolBoxItem item)
    {
        Vector3 source = item.Transform.Position;
        Vector3 target = (toolBoxGame?.GetRandomPosition() ?? source) + Vector3.UnitY * KickFinishHeight;
        Log.Info($"Kick to {target}", this);
        float t = 0;
        while (t < 1)
        {
            if (!item.IsAlive)
                yield break;

            t = Math.Clamp(t + Time.Delta / m_KickTimeLength, 0, 1);
            float a = m_KickCurve.Evaluate(t);
            float h = KickHeight * MathF.Sin(a * MathF.PI);
            item.Transform.Position = source + (target + Vector3.UnitY * h - source) * Math.Clamp(a, 0, 1);
            yield return null;
        }

        item.CanUseEvent.Invoke();
        item.IsMoving = false;
    }
}
