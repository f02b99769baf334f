/*
 * Sends a four-character code and raises onAuth on success; a failure is sorted into a refusal of
 * the code or some other trouble, which decides both the logging and the text shown.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>Takes the code from the text message, and completes the login.</summary>
public sealed class VerifyAuthScreen : LoginStepScreen
{
    public InputField pinField = null!;
    [NotSerialized] public Action? onAuth;

    protected override InputField Field => pinField;

    protected override int Length => 4;

    public override void OnError(QueltoError error)
    {
        // Null means that the code was not what failed: a ConnectionError, for example, is logged
        // below and shown as NoServiceConnection.
        S? refusal = error switch
        {
            QueltoError.ClientError { Message: "AUTHENTICATION_CREDENTIALS_INVALID" } => S.AuthVerifyInvalid,
            QueltoError.ClientError { Message: "AUTHENTICATION_CREDENTIALS_EXPIRED" } => S.AuthVerifyExpired,
            _ => null,
        };
        if (refusal == null)
            this.Error($"Authentication failed: {error}");
        if (!isLive)
            return;

        pinField.Require<Form.InputField>().ErrorState();
        ShowError(refusal ?? Outage(error));
    }

    protected override void Send(string entry) => Client.Authenticate(entry, () => onAuth?.Invoke(), OnError);
}
