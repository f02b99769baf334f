/*
 * Shows the active profile's name and avatar, and hands presses on its buttons to callbacks that
 * the opener sets. UpdateView fills the page from the client's current state, once on waking and
 * again at each login or change of profile that the client reports. Waking without an active
 * profile throws, so the opener must make sure of one first.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>The page of the active profile.</summary>
public sealed class ProfileViewScreen : ClientScreen
{
    public Text nameField = null!;
    public Button editButton = null!;
    public Button teacherButton = null!;
    public Button switchButton = null!;
    public Image avatar = null!;
    public Sprite maleAvatar = null!;
    public Sprite femaleAvatar = null!;
    [NotSerialized] public Action? onEdit;
    [NotSerialized] public Action? onTeacher;
    [NotSerialized] public Action? onSwitch;

    /// <summary>
    /// Takes no argument and reads everything anew, so that one method can serve all four events.
    /// Without a profile the name is empty, the edit button hidden, and the avatar male, since a
    /// missing gender does not equal FEMALE.
    /// </summary>
    public void UpdateView()
    {
        // A login to an account with several children leaves none of them active.
        var profile = Client.Profile.CurrentProfile;
        teacherButton.SceneObject.SetActive(true);
        switchButton.SceneObject.SetActive(Client.IsAuthenticated);
        editButton.SceneObject.SetActive(profile != null);
        nameField.Value = profile?.Fullname ?? "";
        avatar.Sprite = profile?.Gender == Gender.FEMALE ? femaleAvatar : maleAvatar;
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (!Client.Profile.IsProfileActive)
            throw new ArgumentException("No active profile");

        // These last until the page is destroyed, while the button listeners end at deactivation,
        // so an edit or switch made while the page is inactive still reaches it.
        Client.onAuth += UpdateView;
        Client.Profile.onCreate += UpdateView;
        Client.Profile.onUpdate += UpdateView;
        Client.Profile.onSelect += UpdateView;
        UpdateView();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        editButton.OnClick.AddListener(Edit);
        teacherButton.OnClick.AddListener(Teacher);
        switchButton.OnClick.AddListener(Switch);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        editButton.OnClick.RemoveListener(Edit);
        teacherButton.OnClick.RemoveListener(Teacher);
        switchButton.OnClick.RemoveListener(Switch);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Client.onAuth -= UpdateView;
        Client.Profile.onCreate -= UpdateView;
        Client.Profile.onUpdate -= UpdateView;
        Client.Profile.onSelect -= UpdateView;
    }

    private void Edit() => onEdit?.Invoke();

    private void Teacher() => onTeacher?.Invoke();

    private void Switch() => onSwitch?.Invoke();
}
