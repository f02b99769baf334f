using HeroStarter;
using Quelto.App.UI;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>All teachers in a list, each followed or unfollowed by a press. It needs an active profile.</summary>
public sealed class FollowTeacherScreen : ClientScreen
{
    public Transform container = null!;
    public FollowToggle togglePrefab = null!;
    public CanvasGroup buttonGroup = null!;
    public Button submitButton = null!;

    /// <summary>The continue button shows only if this is set before the screen wakes.</summary>
    [NotSerialized] public Action? onFeed;

    protected override void OnWake()
    {
        base.OnWake();
        buttonGroup.SceneObject.SetActive(onFeed != null);
        buttonGroup.Interactable = Client.Feed.IsHaveTopics;
        RegisterSelectable(submitButton);
        submitButton.OnClick.AddListener(() => onFeed?.Invoke());
        foreach (var hero in StoreDataProvider.Instance.GetHeroesOfType(EHeroType.Enum.Teacher).Where(IsOffered))
            AddToggle(hero);
    }

    // A teacher that the back end does not know has no topic to follow, and the press would fail inside the feed service.
    private bool IsOffered(ExpandedHero hero) => !string.IsNullOrEmpty(hero.ExtraData.CourseOfStudy)
        && !HeroStageScreen.NeverFollowed.Contains(hero.Id) && Client.Char.Characters.Contains(hero.Id);

    private void AddToggle(ExpandedHero hero)
    {
        var toggle = togglePrefab.Clone(container);
        toggle.Transform.LocalScale = container.LocalScale;
        toggle.Set(hero);
        toggle.SetSelected(Client.Feed.IsFollowed(hero.Id));
        var button = toggle.Require<Button>();
        RegisterSelectable(button);
        button.OnClick.AddListener(() => ToggleFollow(toggle));
    }

    private void ToggleFollow(FollowToggle toggle)
    {
        // Without a profile the feed service refuses at once, by throwing, with the list already switched off.
        if (!Client.Profile.IsProfileActive)
        {
            OnError(new QueltoError.ClientFailure(FailureStatus.CLIENT_FAILURE, "PROFILE_NOT_SELECTED"));
            return;
        }

        SetInteractable(false);
        if (toggle.selected)
            Client.Feed.Unfollow(toggle.Data.Id, () => IsLive(OnToggle, toggle), OnError);
        else
            Client.Feed.Follow(toggle.Data.Id, () => IsLive(OnToggle, toggle), OnError);
    }

    private void OnToggle(FollowToggle toggle)
    {
        SetInteractable(true);
        toggle.SetSelected(!toggle.selected);
        buttonGroup.Interactable = Client.Feed.IsHaveTopics;
    }
}
