/*
 * Shows a post's picture and commentary, and plays its music while the card is selected. Picture
 * and sound load separately, so the music starts with whichever comes last, the selection or the
 * sound. The panel holds the commentary's state: the card asks it to switch, and animates when its
 * event comes.
 */
using Kits.Runtime;

namespace Quelto.Scripts.Feed;

/// <summary>A picture with a commentary, and music while it is in view.</summary>
public sealed class FeedElementPhoto : AFeedElement
{
    private const string Music = "background";

    public Image image = null!;
    public Text commentaryText = null!;
    public Animator commentaryAnimator = null!;
    public SceneEvent onSetPreviewImage = new();

    private SoundManager? soundManager;

    public override FeedElementType PostType => FeedElementType.Photo;

    public override void Setup(AFeedElementData data, FeedPanelController controller, Action? setupComplete)
    {
        base.Setup(data, controller, setupComplete);
        Load<Sprite>(data, "image", sprite =>
        {
            image.Sprite = sprite;
            onSetPreviewImage.Invoke();
        });
        Load<SceneObject>(data, "audio", soundObject =>
        {
            soundManager = soundObject.Clone(Transform).Get<SoundManager>();

            // The post may have come into view before its sound arrived; its music then starts now.
            if (selected)
                OnSelected();
        });
        commentaryText.Value = data.Text;
        ApplyCommentaryState();
        controller.OnSwitchCommentaryState += OnSwitchCommentaryState;
    }

    /// <summary>
    /// Release also comes through here, so a card leaving the view falls silent.
    /// </summary>
    public override void Deselect()
    {
        base.Deselect();
        soundManager?.StopAllSounds();
    }

    /// <summary>
    /// Before set-up the controller is null, the pattern fails and the animator is left alone, as
    /// it is when the state is true.
    /// </summary>
    public void ApplyCommentaryState()
    {
        if (controller is { CommentaryState: false })
            commentaryAnimator.Play("hidden");
    }

    public void SwitchCommentaryState() => controller?.SwitchCommentaryState();

    protected override void OnSelected() => soundManager?.PlaySound(Music);

    protected override void OnActivated() => ApplyCommentaryState();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The base class removes only its own five handlers; this one would keep the panel calling
        // a destroyed card.
        controller?.OnSwitchCommentaryState -= OnSwitchCommentaryState;
    }

    private void OnSwitchCommentaryState() => commentaryAnimator.SetTrigger("switch");
}
