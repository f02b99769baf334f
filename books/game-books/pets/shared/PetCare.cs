using Zesbolfut;

namespace Pets;

/// <summary>What the book's pets do alike: turning food down, and where their droppings land.</summary>
public static class PetCare
{
    private const float NearestDropping = 1, FarthestDropping = 1.5f;

    /// <summary>Whether the pet turns the food down, showing why; a pet busy with something else takes nothing.</summary>
    public static bool RefusesFood(ZesbolfutController pet, ShopItem item)
    {
        if (pet.activityRunning)
            return true;

        if (pet.night)
        {
            pet.characterAnimator.SetTrigger("wake not");
            pet.ShowMessage("night");
            return true;
        }

        if (pet.energy == 0 && item.energy <= 0)
        {
            pet.characterAnimator.SetTrigger("wake not");
            return true;
        }

        if (pet.state == ZesbolfutController.State.Sad && item.happiness == 0)
        {
            pet.characterAnimator.SetTrigger("nope");
            return true;
        }

        return false;
    }

    /// <summary>Drops a dropping somewhere round the pet; a tap on it cleans it up.</summary>
    public static SceneObject PlaceDropping(ZesbolfutController pet, SceneObject template)
    {
        var dropping = template.Clone(pet.renderRoot);
        var place = ZesbolfutController.RandomCircle(Vector3.Zero, Rng.Range(NearestDropping, FarthestDropping));
        dropping.Transform.LocalPosition = place with { Y = 0 };
        dropping.Transform.LocalScale = Vector3.One;
        dropping.Transform.LocalRotation = Quaternion.Euler(0, Rng.Range(0f, 360f), 0);
        if (dropping.GetInChildren<Kits.Runtime.ARButton>() is { clickEvent: { } click })
            click.AddListener(pet.ShitCleaned);
        else
            Log.Error($"The dropping {template.Name} has no button to clean it up with.", dropping);

        pet.shitSpawned++;
        return dropping;
    }
}
