/// <summary>Two fingers zoom the picture, from its own size up to six times it. The new zoom shows in the next frame.</summary>
public sealed class PinchZoom : Behaviour
{
    private const float Smallest = 1, Largest = 6;

    public float zoomSpeed = 0.5f;
    public float _scaleIndex = 1;
    public float _deltaMagnitudeDiff;

    protected override void OnFrame()
    {
        Transform.LocalScale = new Vector3(_scaleIndex, _scaleIndex, 0);
        if (Input.Touches is [var first, var second])
        {
            float before = Vector2.Distance(first.Position - first.Delta, second.Position - second.Delta);
            float now = Vector2.Distance(first.Position, second.Position);
            _deltaMagnitudeDiff = before - now;
            _scaleIndex -= _deltaMagnitudeDiff * zoomSpeed;
        }

        _scaleIndex = Math.Clamp(_scaleIndex, Smallest, Largest);
    }
}
