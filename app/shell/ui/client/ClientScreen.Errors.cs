/*
 * Turns an error into the title and text that OnError puts into its dialog. Describe picks the
 * resolver by the error's type, and the client and server resolvers pick by status, sharing
 * Refusal for the codes they do not word themselves. The public resolvers also serve callers that
 * need only the reason, which Cut takes from the finished text.
 */
namespace Quelto.App;

// What the user reads for each kind of error. With "reasonOnly" a text ends before its advice.
public partial class ClientScreen
{
    /// <summary>
    /// These phrases carry no closing full stop, because some texts go on with ". Ошибка: …" after
    /// them.
    /// </summary>
    private const string AskSupport = "Обратитесь в службу поддержки";
    private const string TryLater = "Повторите попытку позже";
    private const string TryLaterOrAsk = $"{TryLater} или обратитесь в службу поддержки";
    private const string NoContent = "Контент недоступен";
    private const string NoService = "Сервис недоступен";

    /// <summary>
    /// The message is matched as a code; an unknown one is shown as it came, so that support can
    /// identify it.
    /// </summary>
    public static string ResolveConnectionError(QueltoError.ConnectionError error, bool reasonOnly) => Cut(reasonOnly, error.Message switch
    {
        "REQUEST_TIMEOUT" => $"Превышен интервал ожидания запроса. {TryLater}",
        "CONNECTION_FAILURE" => $"Подключение временно недоступно. {TryLater}",
        "DOWNLOAD_FAILURE" => $"Возникла ошибка при загрузке контента. {TryLater}",
        _ => $"Возникла ошибка подключения к сервису: {error.Message}. {TryLater}",
    });

    public static string ResolveBundleError(QueltoError.BundleError error) => error.Message == "BUNDLE_LOAD_FAILURE"
        ? $"Загруженный контент не может быть использован на данном устройстве. {AskSupport}"
        : "Возникла ошибка при работе с загруженным контентом. Очистите кеш приложения или обратитесь в службу поддержки";

    public static (string Title, string Text) ResolveClientError(QueltoError.ClientError error, bool reasonOnly)
    {
        // Only 400 and 401 are worded here. A 403, for example, takes its title and text from
        // Refusal.
        var (title, text) = error.status switch
        {
            400 => ("Невалидный запрос", $"Клиент отправил невалидный запрос. {AskSupport}"),
            401 => ("Запрос не авторизован", "Запрос клиента не авторизован. Перезапустите приложение или обратитесь в службу поддержки"),
            _ => Refusal(error.status),
        };
        // The error message comes after the advice, so the short form drops both.
        return (title, Cut(reasonOnly, $"{text}. Ошибка: {error.Message}"));
    }

    public static (string Title, string Text) ResolveServerError(QueltoError.ServerError error, bool reasonOnly)
    {
        var refusal = Refusal(error.status);
        // The guarded 500 must stay above the plain one, which would otherwise take it too. Only
        // statuses other than 500 and 503 use the refusal, with the server's message added: 404
        // gives "Ресурс не найден" and its text, then "Ошибка:" and the message.
        var (title, text) = error.status switch
        {
            500 when error.Message == "BUNDLE_NOT_PRESENT" =>
                (NoContent, $"Запрашиваемый контент отсутствует в сервисе в данный момент. {AskSupport}"),
            500 => (NoService, $"Возникла ошибка в работе сервиса. {TryLaterOrAsk}"),
            503 => (NoService, $"Сервис временно недоступен. {TryLaterOrAsk}"),
            _ => (refusal.Title, $"{refusal.Text}. Ошибка: {error.Message}"),
        };
        return (title, Cut(reasonOnly, text));
    }

    private static (string Title, string Text) Refusal(int status) => status switch
    {
        403 => ("Запрос запрещен", $"Нет прав для выполнения данного запроса. {AskSupport}"),
        404 => ("Ресурс не найден", $"Ресурс указанный в запросе не найден. {TryLaterOrAsk}"),
        409 => ("Конфликт", $"Запрос вызывает конфликт данных в сервисе. {TryLaterOrAsk}"),
        _ => ("Запрос не выполнен", $"Запрос клиента не может быть выполнен. {TryLaterOrAsk}"),
    };

    /// <summary>
    /// Asks for the full texts, since a dialog has room for the advice. An error of another kind
    /// shows its own message, followed by that of its direct inner exception if it has one.
    /// </summary>
    private static (string Title, string Text) Describe(QueltoError error) => error switch
    {
        QueltoError.ClientFailure =>
            ("Что-то пошло не так", $"Возникла проблема в работе приложения. {AskSupport}. Ошибка: {error.Message}"),
        QueltoError.ConnectionError connection => ("Нет подключения", ResolveConnectionError(connection, reasonOnly: false)),
        QueltoError.BundleError bundle => (NoContent, ResolveBundleError(bundle)),
        QueltoError.ClientError client => ResolveClientError(client, reasonOnly: false),
        QueltoError.ServerError server => ResolveServerError(server, reasonOnly: false),
        _ => ("Ошибка", error.InnerException is { } inner ? $"{error.Message} -> {inner.Message}" : error.Message),
    };

    /// <summary>
    /// Keeps what precedes the first full stop, without the stop: "Сервис временно недоступен.
    /// Повторите…" becomes "Сервис временно недоступен". The first sentence of a text must
    /// therefore make sense alone.
    /// </summary>
    private static string Cut(bool reasonOnly, string text) => reasonOnly ? text.Split('.')[0] : text;
}
