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

    /// <summary>
    /// The pet starts eating, and once its eating animation raises the action event the food does it good: what it fills, the energy it
    /// gives, and a cure of sadness for a food that cheers. The pet's own reaction to the bite comes first, and its cure is its own.
    /// </summary>
    public static IEnumerator Eat(ZesbolfutController pet, ShopItem item, Action bitten, Action cureSadness)
    {
        var animator = pet.characterAnimator;
        if (item.category == ShopItem.Meal)
        {
            animator.SetTrigger("eat food");
        }
        else
        {
            if (animator.GetBool("sleeping"))
                animator.ResetTrigger("sleeping");
            animator.SetTrigger("eat delicacy");
        }

        bool eaten = false;
        void Ate() => eaten = true;
        pet.actionEvent.OnAction.AddListener(Ate);
        yield return Quelto.Engine.Wait.Until(() => eaten);
        bitten();
        pet.actionEvent.OnAction.RemoveListener(Ate);

        if (item.satiety > 0)
            pet.ChangeSatiety(item.satiety);
        if (item.energy != 0)
            pet.ChangeEnergy(item.energy);
        if (item.happiness > 0)
            cureSadness();
    }

    /// <summary>An activity that ends without tiring the pet; once hatched, it may be played with again.</summary>
    public static void EndRestfully(ZesbolfutController pet)
    {
        pet.activityRunning = false;
        if (pet.stage != ZesbolfutController.Stage.Egg)
            pet.IdleInteractivityEnable(true);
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
