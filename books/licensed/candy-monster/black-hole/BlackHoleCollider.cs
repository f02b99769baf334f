namespace Vesmufer.Click;

/// <summary>The black hole's mouth: it hands the stage one sweet that stays inside at most every <see cref="ScanDelay"/> seconds.</summary>
public class BlackHoleCollider : Behaviour
{
    public float ScanDelay = 0.2f;
    public string ItemsTag = "Player";
    public BlackHoleStage? blackHoleStage;

    private float _lastTime;

    protected override void OnFirstFrame()
    {
        if (!blackHoleStage.IsAlive)
            blackHoleStage = Scenes.Find<BlackHoleStage>();
        if (!blackHoleStage.IsAlive)
            Log.Error("Vesmufer.Click.BlackHoleCollider: there is no BlackHoleStage in the scene.", this);
    }

    protected override void OnVolumeStay(Collider other)
    {
        if (other.SceneObject.Tag != ItemsTag || Time.Now - _lastTime <= ScanDelay)
            return;

        _lastTime = Time.Now;
        blackHoleStage.IfAlive?.BlackHoleEnter(other.SceneObject);
    }
}
