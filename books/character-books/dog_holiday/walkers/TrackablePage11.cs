using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The birthday page: the child walks the youngest pup about to collect six things, which light up on the icon panel; then the
/// pup goes back to its place and the cake comes.
/// </summary>
public class TrackablePage11 : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const byte FoundAlpha = 255;
    public const byte MissingAlpha = 130;
    private const float WinPanelSeconds = 2;

    public float _bgMusicVolume = 1;

    public Animator? animator;
    public SceneObject? iconsPanel;
    public SceneObject? winPanel;
    private SceneObject? _character;
    private bool _isWin;
    private ClickRaycastCatcher_Ground? rayGroundCatcher;
    private AudioSource? _audioSource;

    public bool IsWin => _isWin;

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        rayGroundCatcher = DogPage.Child(this, "Ground")?.Get<ClickRaycastCatcher_Ground>();
        iconsPanel = DogPage.FindInScene(this, "11PagePanel");
        winPanel = DogPage.FindInScene(this, "WinPanel11");
        _character = DogPage.Child(this, "Rilosbon_anim_11str");
        animator = _character?.GetInChildren<Animator>();
        animator.IfAlive?.SetTrigger("appear");
        foreach (Transform icon in iconsPanel?.Transform.Children ?? [])
            SetIconTransparency(icon.Name, MissingAlpha);
        iconsPanel.IfAlive?.SetActive(true);
        winPanel.IfAlive?.SetActive(false);
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelShown(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        if (_isWin)
            winPanel.IfAlive?.SetActive(true);
        iconsPanel.IfAlive?.SetActive(true);
    }

    public void OnModelHidden(ITrackable sender)
    {
        winPanel.IfAlive?.SetActive(false);
        iconsPanel.IfAlive?.SetActive(false);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        DogPage.Close(this, _audioSource);
        _isWin = false;
    }

    /// <summary>Whether the icon panel has an icon of that name: only such things are items to collect.</summary>
    public bool HasIcon(string name) => iconsPanel.IsAlive && Tools.GOFind(iconsPanel, name)?.Get<Image>() is not null;

    public void SetIconTransparency(string name, byte alpha)
    {
        if (iconsPanel.IsAlive && Tools.GOFind(iconsPanel, name)?.Get<Image>() is { } icon)
            icon.Color = icon.Color with { A = alpha / 255f };
    }

    public void DoOnWin()
    {
        _isWin = true;
        rayGroundCatcher.IfAlive?.agent.IfAlive?.Reset();
        if (_character.IsAlive)
        {
            _character.Transform.LocalPosition = Vector3.Zero;
            _character.Transform.LocalRotation = Quaternion.Identity;
            Log.Info($"TrackablePage11: the pup is back at {_character.Transform.Position}.");
        }
        animator.IfAlive?.SetTrigger("cake");
        DogPage.Play(this, "Win", DogPage.MiscChannel);
        winPanel.IfAlive?.SetActive(true);
        CallAfter(WinPanelSeconds, () => winPanel.IfAlive?.SetActive(false));
    }
}

/// <summary>The pup's nose for things: each item that it bumps into is collected, and the sixth wins the page.</summary>
public class CollectableCntrl : Behaviour
{
    public const int ItemsToWin = 6;
    private const float PickUpSeconds = 0.4f;

    public int collected_items;

    protected override void OnFirstFrame() => collected_items = 0;

    protected override void OnContactEnter(Contact contact)
    {
        Collider other = contact.Collider;
        // Only things with an icon are items: the ground and the page's props are bumped into freely.
        if (LusnutemBehaviourCtrl.Current<TrackablePage11>() is not { } page || !page.HasIcon(other.SceneObject.Name)
            || other.Transform.Parent?.SceneObject is not { } item)
            return;

        DogPage.Play(page, "Item", DogPage.MiscChannel);
        collected_items++;
        page.SetIconTransparency(other.SceneObject.Name, TrackablePage11.FoundAlpha);
        other.Enabled = false;
        item.Transform.Find("[PS]-catch")?.SceneObject.GetInChildren<ParticleEmitter>(true)?.Play();
        CallAfter(PickUpSeconds, () =>
        {
            item.IfAlive?.Destroy();
            if (collected_items > ItemsToWin - 1)
                LusnutemBehaviourCtrl.Current<TrackablePage11>()?.DoOnWin();
        });
    }

    public void Sound(string name)
    {
        if (LusnutemBehaviourCtrl.CurrentTarget is { IsAlive: true } page)
            DogPage.Play(page, name, DogPage.MiscChannel);
    }
}
