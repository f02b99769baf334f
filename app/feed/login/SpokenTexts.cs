using Quelto.Client;

namespace Quelto.App;

/// <summary>
/// The client's built-in texts are Russian only. The login and profile screens give them in the running language from the text
/// catalogue, whose Russian is the built-in text itself, and fall back on the built-in text where the language has none.
/// </summary>
internal static class SpokenTexts
{
    private static readonly Dictionary<S, string> Keys = new()
    {
        [S.NoServiceConnection] = "screen.login.no_connection",
        [S.ServiceUnavailable] = "screen.login.unavailable",
        [S.AuthVerifyInvalid] = "screen.login.code_invalid",
        [S.AuthVerifyExpired] = "screen.login.code_expired",
        [S.ProfileButtonCreate] = "screen.profile.create",
        [S.ProfileButtonUpdate] = "screen.profile.update",
    };

    public static string Spoken(this LocaleService locale, S text) =>
        Translator.GetString(Keys[text]) is { Length: > 0 } spoken ? spoken : locale.String(text);
}
