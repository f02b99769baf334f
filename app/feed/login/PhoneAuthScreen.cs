/*
 * Submitting a ten-character entry sends it, prefixed with the country code, as a challenge
 * request; success raises onChallenge, and failure reopens the form with an outage text.
 */
namespace Quelto.App;

/// <summary>Takes a phone number, and has a code sent to it.</summary>
public sealed class PhoneAuthScreen : LoginStepScreen
{
    private const string CountryCode = "7";

    public InputField phoneField = null!;
    [NotSerialized] public Action? onChallenge;

    protected override InputField Field => phoneField;

    protected override int Length => 10;

    public override void OnError(QueltoError error)
    {
        this.Error($"SMS challenge failed: {error}");
        // A failure is logged even after the screen has ceased to be live, but shown only while it
        // is.
        if (isLive)
            ShowError(Outage(error));
    }

    protected override void Send(string entry) => Client.Challenge(CountryCode + entry, () => onChallenge?.Invoke(), OnError);
}
