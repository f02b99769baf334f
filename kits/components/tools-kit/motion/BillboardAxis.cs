namespace Pemosnot.Tools;

/// <summary>Copies chosen angles of a target, the main camera by default, and keeps the others at zero.</summary>
public sealed class BillboardAxis : Behaviour
{
    public bool AxisX, AxisY, AxisZ;
    public Transform? TargetTransform;

    protected override void OnFrame()
    {
        if ((TargetTransform.IfAlive ?? Camera.Main?.Transform) is { EulerAngles: var angles })
            Transform.EulerAngles = new(AxisX ? angles.X : 0, AxisY ? angles.Y : 0, AxisZ ? angles.Z : 0);
    }
}
