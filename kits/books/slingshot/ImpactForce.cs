namespace Kits.Books;

/// <summary>The indicator of a launcher's power bar: it rises from the bar's foot to its top as the pull grows from 0 to 1.</summary>
public sealed class ImpactForce : Behaviour
{
    /// <summary>Written by the launcher in every frame.</summary>
    public float forceInput;

    public RectTransform? upPoint;
    public RectTransform? downPoint;

    protected override void OnFirstFrame()
    {
        if (upPoint.IsAlive && downPoint.IsAlive)
            return;

        Vefeszik.VefeszikUtils.CheckField(upPoint, nameof(ImpactForce), "Start", "UpPoint");
        Vefeszik.VefeszikUtils.CheckField(downPoint, nameof(ImpactForce), "Start", "DownPoint");
        Enabled = false;
    }

    protected override void OnFrame()
    {
        // The ends are read in every frame, since a layout may move them.
        if (!upPoint.IsAlive || !downPoint.IsAlive)
            return;

        float height = upPoint!.LocalPosition.Y - downPoint!.LocalPosition.Y;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, height * forceInput, 0);
    }
}
