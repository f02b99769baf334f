namespace Kits.Runtime;

/// <summary>Lets a pinch enlarge its object up to two and a half times.</summary>
public sealed class scaleObjectTouch : Behaviour
{
    public float zoomSpeed = 0.5f;
    public float _scaleIndex = 1;

    protected override void OnFrame()
    {
        Transform.LocalScale = new Vector3(_scaleIndex);
        _scaleIndex = Maths.Clamp(_scaleIndex + Pinch.Spread * zoomSpeed, 1, 2.5f);
    }
}
