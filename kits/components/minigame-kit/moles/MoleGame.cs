using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>Pops up one mole after a random wait, which shrinks as the hits add up. The scene starts each further wait.</summary>
public sealed class MoleGame : Behaviour
{
    private const float HitsAtFullWait = 2;

    public Mole[] moles = [];
    public float hit;
    public float divideModificator = 3;
    public float minTime = 1;
    public float maxTime = 3;
    public bool stopUpdate;

    public float time { get; private set; }

    protected override void OnFirstFrame() => UpdateRandomTime();

    protected override void OnFrame()
    {
        if (stopUpdate || (time -= Time.Delta) >= 0)
            return;

        stopUpdate = true;
        if (this.HasIndex(moles, 0, nameof(moles)))
            Rng.Pick(moles).IsTrueMole(true);
    }

    public void UpdateRandomTime()
    {
        float waitShare = hit > HitsAtFullWait ? divideModificator / hit : 1;
        time = Rng.Range(minTime * waitShare, maxTime * waitShare);
        stopUpdate = false;
    }

    public void setStopUpdate(bool stop) => stopUpdate = stop;
}
