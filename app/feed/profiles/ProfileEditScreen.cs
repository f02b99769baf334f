using System.Globalization;
using Quelto.Client;

namespace Quelto.App;

/// <summary>Makes a child's profile, or edits the one that it is given before it wakes.</summary>
public sealed class ProfileEditScreen : ClientScreen
{
    private const int ShortestName = 2;
    private const int DefaultAvatar = 1;

    public InputField nameField = null!;
    public InputField ageField = null!;
    public Toggle genderBoy = null!;
    public Toggle genderGirl = null!;
    public Button submitButton = null!;
    public SceneObject ageError = null!;
    [NotSerialized] public Profile? Profile;
    [NotSerialized] public Action? onDone;

    // The fields stay open while a request runs, and a change in them would otherwise let a second request go.
    private bool _isPending;

    public void SetProfile(Profile profile) => Profile = profile;

    public void Validate(string value)
    {
        ageError.SetActive(false);
        // Blanks alone are no name: the child's page would show none.
        SetInteractable(!_isPending && nameField.Value.Trim().Length >= ShortestName && ageField.Value != "");
    }

    public void Submit()
    {
        // The service's own profile changes only once the change has been stored.
        var draft = new Profile { Id = Profile?.Id ?? 0 };
        if (!SubmitProfile(draft))
            return;

        _isPending = true;
        SetInteractable(false);
        if (Profile is { } edited)
            Client.Profile.Update(draft, () => Adopt(edited, draft), OnError);
        else
            Client.Profile.Create(draft, () => Finish(draft), OnError);
    }

    /// <summary>Writes the form into a profile, unless the age is no number.</summary>
    public bool SubmitProfile(Profile profile)
    {
        // An age that is no number is shown as such and nothing is sent: stored as 0, the child would be born today.
        if (!byte.TryParse(ageField.Value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out byte age))
        {
            this.Warn($"Could not parse age: {ageField.Value}");
            ageError.SetActive(true);
            return false;
        }

        profile.Fullname = nameField.Value;
        profile.Birthday = WallClock.Now.AddYears(-age);
        profile.Gender = genderBoy.IsOn ? Gender.MALE : Gender.FEMALE;
        profile.Avatar = Client.Profile.Avatars.Get(DefaultAvatar);
        return true;
    }

    public override void OnError(QueltoError error)
    {
        _isPending = false;
        base.OnError(error);
    }

    protected override void OnWake()
    {
        base.OnWake();
        RegisterSelectable(submitButton);
        if (Profile != null)
        {
            nameField.SetWithoutNotify(Profile.Fullname);
            ageField.SetWithoutNotify(Profile.Age.ToString(CultureInfo.InvariantCulture));
            genderBoy.SetWithoutNotify(Profile.Gender == Gender.MALE);
            genderGirl.SetWithoutNotify(Profile.Gender == Gender.FEMALE);
        }

        submitButton.Require<Form.Button>().Label.Value = Client.Locale.Spoken(Profile == null ? S.ProfileButtonCreate : S.ProfileButtonUpdate);
        genderBoy.OnValueChanged.AddListener(isOn => genderGirl.IsOn = !isOn);
        genderGirl.OnValueChanged.AddListener(isOn => genderBoy.IsOn = !isOn);
        Validate("");
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        nameField.OnValueChanged.AddListener(Validate);
        ageField.OnValueChanged.AddListener(Validate);
        submitButton.OnClick.AddListener(Submit);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        nameField.OnValueChanged.RemoveListener(Validate);
        ageField.OnValueChanged.RemoveListener(Validate);
        submitButton.OnClick.RemoveListener(Submit);
    }

    private void Adopt(Profile edited, Profile draft)
    {
        (edited.Fullname, edited.Birthday, edited.Gender, edited.Avatar) = (draft.Fullname, draft.Birthday, draft.Gender, draft.Avatar);
        Finish(edited);
    }

    private void Finish(Profile saved)
    {
        Profile = saved;
        onDone?.Invoke();
    }
}
