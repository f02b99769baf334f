/*
 * Holds the fixed Russian texts of the login and profile screens, each found by its key in S
 * through String.
 */
namespace Quelto.Client;

/// <summary>The keys of the built-in texts.</summary>
public enum S
{
    NoServiceConnection,
    ServiceUnavailable,
    AuthVerifyInvalid,
    AuthVerifyExpired,
    ProfileButtonCreate,
    ProfileButtonUpdate,
}

/// <summary>The built-in texts of the login and profile screens.</summary>
public sealed class LocaleService(Context context) : Service(context)
{
    private readonly Dictionary<S, string> strings = new()
    {
        [S.NoServiceConnection] = "Отсутствует подключение к сервису",
        [S.ServiceUnavailable] = "Сервис временно недоступен",
        [S.AuthVerifyInvalid] = "Код введен неверно",
        [S.AuthVerifyExpired] = "Срок действия кода истек",
        [S.ProfileButtonCreate] = "Создать профиль",
        [S.ProfileButtonUpdate] = "Обновить профиль",
    };

    /// <summary>
    /// Throws KeyNotFoundException for a key without a text, so a new member of S needs its entry
    /// in strings as well.
    /// </summary>
    public string String(S key) => strings[key];
}
