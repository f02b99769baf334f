namespace Qel.Gaming.Crystals;

/// <summary>Takes the crystal above it when its collider is pressed.</summary>
public sealed class CrystalClicker : Behaviour
{
    private Crystal? _crystal;

    protected override void OnFirstFrame() => _crystal = GetInParent<Crystal>();

    protected override void OnColliderPressed()
    {
        if (_crystal is { CanBeTaken: true })
            _crystal.Take();
    }
}
