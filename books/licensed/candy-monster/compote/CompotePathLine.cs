namespace Vesmufer.Click;

/// <summary>
/// Draws the compote's line through the fruits of the way being shown, as many as the game has let it have, while the marker
/// travels; then the way is the child's to remember.
/// </summary>
public class CompotePathLine : Behaviour
{
    public float Lift = 0.02f;

    protected override void OnLateFrame()
    {
        if (GetInParent<CompoteGame>() is not { Path: { } path } game || Get<LineRenderer>() is not { } line)
            return;

        line.Enabled = game.m_MovingTransform is { IsAlive: true } marker && marker.SceneObject.IsActive;
        int count = Math.Min(line.PositionCount, path.FruitsIndexes.Length);
        for (int i = 0; i < count; i++)
        {
            int fruit = path.FruitsIndexes[i];
            if (fruit >= 0 && fruit < game.Fruits.Length)
                line.SetPosition(i, game.Fruits[fruit].Transform.Position + new Vector3(0, Lift, 0));
        }
    }
}
