using Quelto.Client;

namespace Quelto.App;

// The children's profiles and the login. Their screens lie over the stack, so that the request which needed them goes on beneath.
public sealed partial class MainScene
{
    public ProfilePromtScreen ProfilePromtScreen = null!;
    public ProfileEditScreen ProfileEditScreen = null!;
    public ProfileViewScreen ProfileViewScreen = null!;
    public ProfileSelectScreen ProfileSelectScreen = null!;
    public PhoneAuthScreen PhoneAuthScreen = null!;
    public VerifyAuthScreen VerifyAuthScreen = null!;

    /// <summary>Runs the action once a profile is active, which may take choosing or making one.</summary>
    public void SelectProfile(Action onSelect)
    {
        if (Client.Profile.IsProfileActive)
        {
            onSelect();
        }
        else if (Client.Profile.IsHaveProfiles)
        {
            var list = Prepare(ProfileSelectScreen);
            list.onSelect = UnlessLeft(list, onSelect);
            Show(list);
        }
        else
        {
            var prompt = Prepare(ProfilePromtScreen);
            prompt.onAgree = () => CreateProfile(onSelect);
            Show(prompt);
        }
    }

    public void OpenProfile() => SelectProfile(() =>
    {
        var page = Prepare(ProfileViewScreen);
        page.onEdit = () => EditProfile(Client.Profile.CurrentProfile!);
        page.onTeacher = ShowTeachers;
        page.onSwitch = SwitchProfile;
        Push<ForwardSlideTransition>(page);
    });

    public void CreateProfile(Action onDone) => Show(PrepareEditor(null, onDone));

    public void EditProfile(Profile Profile) => Push<ForwardSlideTransition>(PrepareEditor(Profile, Head));

    public void AddProfile() => Put<ForwardSlideTransition>(PrepareEditor(null, Pop));

    public void SwitchProfile()
    {
        var list = Prepare(ProfileSelectScreen);
        list.onSelect = UnlessLeft(list, Pop);
        list.onAddProfile = AddProfile;
        list.onClose = Head;
        Push<ForwardSlideTransition>(list);
    }

    /// <param name="onCancel">Without one, closing merely takes the screen away.</param>
    public void BeginChallenge(Action onAuth, Action? onCancel)
    {
        var phone = Prepare(PhoneAuthScreen);
        phone.onChallenge = UnlessLeft(phone, () => CompleteChallenge(onAuth, onCancel));
        phone.onClose = onCancel;
        Show(phone);
    }

    public void CompleteChallenge(Action onAuth, Action? onCancel)
    {
        var verify = Prepare(VerifyAuthScreen);
        verify.onAuth = UnlessLeft(verify, onAuth);
        verify.onClose = onCancel;
        Show(verify);
    }

    private ProfileEditScreen PrepareEditor(Profile? profile, Action onDone)
    {
        var editor = Prepare(ProfileEditScreen);
        editor.Profile = profile;
        editor.onDone = UnlessLeft(editor, onDone);
        return editor;
    }

    /// <summary>
    /// An answer that comes after the user has gone elsewhere must not move them again. The screens' requests go on after
    /// their screen has been closed or covered, and their continuations navigate (Pop, Head, the next login step, the
    /// request that waited): run late, a Pop would take the user back from wherever they have gone since. So a continuation
    /// runs only while its screen is still the current one, and once the display is at rest, as an answer may come mid-slide.
    /// </summary>
    private Action UnlessLeft(Screen screen, Action next) => () => WhenIdle(() =>
    {
        if (Current() == screen)
            next();
    });
}
