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
    [NotSerialized] public Profile? Profile;
    [NotSerialized] public Action? onDone;

    // The fields stay open while a request runs, and a change in them would otherwise let a second request go: a second child
    // made, or an older update stored over a newer one.
    private bool _isPending;

    public void SetProfile(Profile profile) => Profile = profile;

    public void Validate(string value) =>
        SetInteractable(!_isPending && nameField.Value.Length >= ShortestName && ageField.Value.Length >= 1);

    public void Submit()
    {
        _isPending = true;
        SetInteractable(false);
        if (Profile is { } edited)
        {
            // Written into the profile before it is sent: a refused update leaves it changed here, and stored as it was.
            SubmitProfile(edited);
            Client.Profile.Update(edited, () => onDone?.Invoke(), OnError);
        }
        else
        {
            var created = new Profile();
            SubmitProfile(created);
            Client.Profile.Create(created, () => Finish(created), OnError);
        }
    }

    /// <summary>Writes the form into a profile; an age that is no number counts as 0.</summary>
    public void SubmitProfile(Profile profile)
    {
        if (!int.TryParse(ageField.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int age))
        {
            this.Error($"Could not parse age: {ageField.Value}");
            age = 0;
        }

        profile.Fullname = nameField.Value;
        profile.Birthday = WallClock.Now.AddYears(-age);
        profile.Gender = genderBoy.IsOn ? Gender.MALE : Gender.FEMALE;
        profile.Avatar = Client.Profile.Avatars.Get(DefaultAvatar);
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

        submitButton.Require<Form.Button>().Label.Value = Client.Locale.String(Profile == null ? S.ProfileButtonCreate : S.ProfileButtonUpdate);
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

    private void Finish(Profile saved)
    {
        Profile = saved;
        onDone?.Invoke();
    }
}
