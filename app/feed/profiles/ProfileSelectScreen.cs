/*
 * Builds one entry for each of the account's profiles on waking, and keeps entry and profile
 * paired in a dictionary that the listeners and the highlight both read. A press disables the
 * controls, moves the highlight and asks the client to select that profile; onSelect runs only
 * from the success callback. Set onAddProfile before the screen wakes, as waking decides from it
 * whether the button for a new profile appears.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>Lists the account's children, and makes the one that is pressed the active profile.</summary>
public sealed class ProfileSelectScreen : ClientScreen
{
    public ProfileButton profileButtonPrefab = null!;
    public RectTransform profileList = null!;
    public Button addProfileButton = null!;
    [NotSerialized] public Action? onSelect;
    [NotSerialized] public Action? onAddProfile;

    private readonly Dictionary<ProfileButton, Profile> profileButtons = [];

    public void Submit(Profile profile)
    {
        SetInteractable(false);
        Mark(profile);
        Client.Profile.Select(profile, () => onSelect?.Invoke(), OnError);
    }

    protected override void OnWake()
    {
        base.OnWake();
        foreach (var profile in Client.Profile.Profiles)
            AddEntry(profile);

        Mark(Client.Profile.CurrentProfile);
        addProfileButton.SceneObject.SetActive(Client.Profile.IsCanHaveMoreProfiles && onAddProfile != null);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        foreach (var (entry, profile) in profileButtons)
            entry.Require<Button>().OnClick.AddListener(() => Submit(profile));

        addProfileButton.OnClick.AddListener(AddProfile);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // The listeners are lambdas made on activation, with no reference kept to remove them by,
        // so all are cleared. IfAlive passes over entries that are already destroyed.
        foreach (var entry in profileButtons.Keys)
            entry.IfAlive?.Require<Button>().OnClick.RemoveAllListeners();

        addProfileButton.OnClick.RemoveListener(AddProfile);
    }

    private void AddProfile() => onAddProfile?.Invoke();

    private void AddEntry(Profile profile)
    {
        var entry = profileButtonPrefab.Clone(profileList);
        entry.Label.Value = profile.Fullname;
        profileButtons[entry] = profile;
        RegisterSelectable(entry.Require<Button>());
    }

    private void Mark(Profile? chosen)
    {
        foreach (var (entry, profile) in profileButtons)
            entry.SetSelected(profile == chosen);
    }
}
