namespace BuredolCircus;

/// <summary>Dresses a character at random when an animation event brings a new index: nothing, a hat, or the magician's things.</summary>
public sealed class AcessoriesRandomiser : Behaviour
{
    public SceneObject? hat;
    public SceneObject[] magicianStuff = [];
    public int animationIndex;
    public int lastAccessories;

    public void EnableRandomStuff(int index)
    {
        if (index == animationIndex)
            return;

        Log.Info("CHANGING! " + index);
        DisableAll();
        switch (Rng.Range(0, 3))
        {
            case 1:
                EnableHat();
                break;
            case 2:
                EnableMagicianStuff();
                break;
        }

        animationIndex = index;
    }

    public void DisableAll()
    {
        hat.IfAlive?.SetActive(false);
        Array.ForEach(magicianStuff, prop => prop.IfAlive?.SetActive(false));
    }

    public void EnableHat() => hat.IfAlive?.SetActive(true);

    public void EnableMagicianStuff() => Array.ForEach(magicianStuff, prop => prop.IfAlive?.SetActive(true));
}
