using Book.Alphabet2Ru;

namespace Book.Alphabet2En;

/// <summary>The English alphabet book's tornado, on the same path as the Russian book's.</summary>
public class TornadoMover : Behaviour
{
    public float _time;

    protected override void OnFrame() => _time = TornadoMotion.Step(Transform, _time);
}
