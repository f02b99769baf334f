namespace MorlipanKosdigok;

/// <summary>An animal that reports when it enters the collider of its home.</summary>
public sealed class AnimalHelper : Behaviour
{
    public SceneObject targetHome = null!;
    public SceneEvent AnimalPlaced = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (targetHome.IsAlive && other.SceneObject == targetHome && other == targetHome.Get<Collider>())
            AnimalPlaced.Invoke();
    }
}

/// <summary>Counts the animals that reached their homes, and reports once when the last has.</summary>
public sealed class s2p5Controller : Behaviour
{
    public SceneEvent AllAnimalsPlaced = new();
    public int animalsCount;
    public int currentAnimalsCount;

    public void AnimalPlaced()
    {
        currentAnimalsCount++;
        if (currentAnimalsCount == animalsCount)
            AllAnimalsPlaced.Invoke();
    }
}
