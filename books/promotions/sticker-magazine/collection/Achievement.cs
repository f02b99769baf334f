/*
 * Judges whether an achievement's sticker rule holds and, the first time it does, records the
 * unlock and tells the overlay. CheckStickersStatus reads the active stickers from
 * CollectionManager, which also keeps the unlocked index; StickersLeft applies the same three
 * rules to list what is missing. Nothing here listens for new stickers, so a caller has to run the
 * check after an activation.
 */
namespace eu_promotions;

/// <summary>A page, portal or call that opens once its stickers are collected.</summary>
public sealed class Achievement
{
    /// <summary>
    /// Read for the two whole-collection rules; CustomStickers uses the two id lists below instead.
    /// </summary>
    public CollectionType CollectionType;
    public AchievementUnlockedType AchievementUnlockedType;
    public GameType GameType;
    public List<int> EnvStickersIds = [];
    public List<int> HeroStickersIds = [];
    /// <summary>
    /// The rule's result at the last check; the lasting record of the unlock is the index held by
    /// CollectionManager.
    /// </summary>
    public bool IsUnlock;
    public int AchievementIndex = -1;

    /// <summary>The ids still missing, environment stickers first; each id once.</summary>
    public int[] StickersLeft
    {
        get
        {
            var manager = CollectionManager.Instance;
            (IEnumerable<int> env, IEnumerable<int> hero) = AchievementUnlockedType switch
            {
                AchievementUnlockedType.CustomStickers => (EnvStickersIds, HeroStickersIds),
                AchievementUnlockedType.AllEnvironmentInCollection => (manager.GetEnvStickersForCollection(CollectionType), []),
                AchievementUnlockedType.AllInCollection =>
                    (manager.GetEnvStickersForCollection(CollectionType), manager.GetHeroStickersForCollection(CollectionType)),
                _ => ((IEnumerable<int>)[], (IEnumerable<int>)[]),
            };
            return [.. env.Distinct().Where(id => !manager.EnvStickerIsActive(id)),
                .. hero.Distinct().Where(id => !manager.HeroStickerIsActive(id))];
        }
    }

    /// <summary>Evaluates the rule, unlocks the achievement the first time it holds and tells the child.</summary>
    public bool CheckStickersStatus()
    {
        var manager = CollectionManager.Instance;
        // An empty id list counts as complete, so a CustomStickers rule with only hero ids needs
        // no environment sticker.
        bool satisfied = AchievementUnlockedType switch
        {
            AchievementUnlockedType.CustomStickers => CollectionManager.IsComplete(HeroStickersIds, manager.GetAllActiveHeroStickers())
                && CollectionManager.IsComplete(EnvStickersIds, manager.GetAllActiveEnvStickers()),
            AchievementUnlockedType.AllEnvironmentInCollection => manager.AllStickersEnvActiveForCollection(CollectionType),
            AchievementUnlockedType.AllInCollection => manager.AllStickersActiveForCollection(CollectionType),
            _ => throw new ArgumentOutOfRangeException(nameof(AchievementUnlockedType), AchievementUnlockedType, null),
        };

        if (satisfied && !manager.AchievementStatus(AchievementIndex))
        {
            // Counted before the unlock, so 0 means that this is the first achievement. The
            // condition below groups as before == 0 and (Interaction or Minigame): a first Portal,
            // or a Minigame when before is 2, goes to ActivateFinalPanelIfNeed.
            int before = manager.GetUnlockedAchievementsCount();
            manager.UnlockAchievement(AchievementIndex);
            var ui = EuPromotionsUIComponent.Instance;
            ui.ActivateMessagePanel(this);
            if (before == 0 && GameType is GameType.Interaction or GameType.Minigame)
                ui.ActivateButtonGoToAlbum();
            else
                ui.ActivateFinalPanelIfNeed(before);
        }

        IsUnlock = satisfied;
        return satisfied;
    }
}
