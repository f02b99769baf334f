using HeroStarter;
using Qel.Online;
using Qel.Store.Cache;
using Qel.UI;
using Quelto.Interface.Product;

namespace Quelto.App.UI;

/// <summary>A screen over the live camera on which a hero can stand, with the buttons to follow it and to play with it.</summary>
public abstract class HeroStageScreen : ClientScreen
{
    internal static readonly int[] NeverFollowed = [59, 60];

    public ExtraButton extraHeroButton = null!;
    public ConsoleBar consoleBar = null!;
    public SceneObject loadPanel = null!;
    public SceneObject heroButtonSetPos = null!;
    public GroundPlaneResetPositionButtonController? heroButtonSetPosController;
    public SceneObject heroesMenuPanel = null!;

    [NotSerialized] public Action? onHeroes;
    [NotSerialized] public Action<int>? onFollow;
    [NotSerialized] public Action<int>? onUnfollow;
    [NotSerialized] public Action? onEnable;
    [NotSerialized] public Action? onDisable;
    [NotSerialized] public Action<string>? onMessage;
    [NotSerialized] public Action<ExpandedItem>? onPlayBook;

    protected HeroesManager? heroesManager { get; private set; }

    public abstract void UpdateConsoleView();

    public abstract void ShowHeroButtons();

    /// <summary>Switches between letting the hero be placed and leaving it where it stands.</summary>
    /// <param name="checkButtonState">Only ever switch to placing.</param>
    public void LetSetPos(bool checkButtonState)
    {
        var controller = heroButtonSetPosController ?? Get<GroundPlaneResetPositionButtonController>();
        if (controller != null && (controller.ShowButton || !checkButtonState))
            controller.LetSetPosition();
    }

    public void DontLetSetPosition() => heroesManager?.ResetPosition();

    public void ShowLoadPanel() => loadPanel.SetActive(true);

    public virtual void HideLoadPanel()
    {
        loadPanel.SetActive(false);
        ShowHeroButtons();
        if (heroesManager?.SelectedHero is { } hero)
            ShowExtraHeroButton(hero);
    }

    /// <summary>Clears the view while a hero's game runs.</summary>
    public virtual void PlayHeroes(bool isStart)
    {
        heroesMenuPanel.SetActive(!isStart);
        consoleBar.SceneObject.SetActive(!isStart);
        if (!isStart && heroesManager?.SelectedHero is { } hero)
            ShowExtraHeroButton(hero);
    }

    /// <summary>Offers a game hero's lesson or, where it has none, its own game.</summary>
    public void ShowExtraHeroButton(ExpandedHero hero)
    {
        extraHeroButton.Hide();
        if (hero.HeroType != EHeroType.Enum.Game)
            return;

        if (StoreDataProvider.Instance.EducationItems.GetValueOrDefault(hero.EducationBookId) is ExpandedEducation book)
            Offer(book.SmallDescription ?? "", () => OpenLesson(book));
        else if (heroesManager?.HeroController is IHeroPlay)
            Offer(Translator.GetString("screen.help.btn_open"), heroesManager.HeroPlayAction);

        void Offer(string title, Action onClick)
        {
            (extraHeroButton.Title, extraHeroButton.onClick) = (title, onClick);
            extraHeroButton.Show();
        }
    }

    /// <summary>
    /// Brings a product up to date, and then calls either <paramref name="onFinishLoad"/> or <paramref name="onError"/>, once.
    /// </summary>
    /// <param name="onSucses">Gets the download, if there is anything to wait for.</param>
    public void TryOpenBook(ExpandedItem product, Action<ARequest> onSucses, Action onFinishLoad, Action onError)
    {
        bool isBlocked = !product.ItemBase.ItemDescription.IsEnabled;
        if (isBlocked)
            Log.Warning($"OnlineClick book {product.ItemBase.Id} isBlocked");

        if ((isBlocked ? DownloadObstacle.Blocked : DownloadObstacle.Offline) is { } message)
        {
            onMessage?.Invoke(message);
            onError();
            return;
        }

        // The status event also tells the end of a download that somebody else has started.
        product.OnChangeStatus += Finish;
        product.DownloadProcess(null);
        if (product.DownloadRequest is { } request)
            onSucses(request);

        void Finish()
        {
            if (product.IsCacheDownloaded)
                return;

            product.OnChangeStatus -= Finish;
            IsLive(product.IsCanBeOpen ? onFinishLoad : onError);
        }
    }

    protected override void OnWake()
    {
        base.OnWake();
        Client.Feed.onFollow += UpdateConsoleView;
        Client.Feed.onUnfollow += UpdateConsoleView;
        heroesManager = GetInParent<HeroesManager>();
        heroesManager?.onHeroLoadBegin += ShowLoadPanel;
        heroesManager?.onHeroLoadEnd += HideLoadPanel;
        heroesManager?.onPlay += PlayHeroes;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        loadPanel.SetActive(false);
        extraHeroButton.Hide();
        onEnable?.Invoke();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        onDisable?.Invoke();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Client.Feed.onFollow -= UpdateConsoleView;
        Client.Feed.onUnfollow -= UpdateConsoleView;
        heroesManager?.onHeroLoadBegin -= ShowLoadPanel;
        heroesManager?.onHeroLoadEnd -= HideLoadPanel;
        heroesManager?.onPlay -= PlayHeroes;
    }

    /// <summary>The button that follows or unfollows a hero, unless it is one that cannot be followed.</summary>
    protected (string Title, bool IsFollowed, Action Press)? FollowButtonFor(ExpandedHero? hero)
    {
        if (hero is not { CanFollow: true } || NeverFollowed.Contains(hero.Id) || !Client.Char.Characters.Contains(hero.Id))
            return null;

        return Client.Feed.IsFollowed(hero.Id)
            ? (Translator.LocalisationText("screen.home.unfollow"), true, () => onUnfollow?.Invoke(hero.Id))
            : (Translator.LocalisationText("screen.home.follow"), false, () => onFollow?.Invoke(hero.Id));
    }

    private void OpenLesson(ExpandedEducation book)
    {
        if (DownloadObstacle.NoRoom is { } message)
        {
            onMessage?.Invoke(message);
            return;
        }

        extraHeroButton.Title = Translator.GetString("screen.main.btn.load");
        TryOpenBook(book, extraHeroButton.ShowProgress, () => WhileOffered(() => onPlayBook?.Invoke(book)),
            () => WhileOffered(extraHeroButton.HideProgress));

        // By the end of a long download the user may have gone on to another hero or screen.
        void WhileOffered(Action action)
        {
            if (extraHeroButton.content.IsActive && !extraHeroButton.button.Interactable)
                action();
        }
    }
}
