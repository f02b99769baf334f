using System.Globalization;
using Qel;
using Qel.Localization;
using Qel.Store;
using SupportChat;

namespace Quelto.App.UI;

// The device's one ticket and the user's contact details, which outlive the screen, and the forms that carry them.
public sealed partial class SupportChatScreen
{
    public const string TicketKey = "chat_ticket_id";
    public const string ProblemKey = "chat_problem_id";
    private const string ProfileKey = "ChatProfile_Local";
    private const int None = -1;

    private static int currentTicket = None;
    private static int currentProblemId = None;
    private static bool initialSetupIsDone;

    private ChatProfile? profile;

    /// <summary>Kept for the life of the process: a ticket belongs to the server that opened it.</summary>
    internal static ChatAddresses Addresses => field ??= ChatAddresses.Current();

    private static int ShowcaseId => StoreManager.Instance.CurrentShowcase!.Id;

    private static string StoreName => Config.Instance.MarketName switch
    {
        "A" => "App Store",
        "G" => "Google Play",
        "H" => "AppGallery",
        "S" => "Galaxy Store",
        "Am" => "Amazon Appstore",
        _ => "Unknown",
    };

    public void SaveProfile(ChatProfile newProfile)
    {
        profile = newProfile;
        if (profile.Name != "" && profile.Email != "")
            StoredData.Set(ProfileKey, new JSON.Class { ["name"] = new JSON.Data(profile.Name), ["email"] = new JSON.Data(profile.Email) });
    }

    private static ChatProfile? LoadProfile() =>
        StoredData.Contains(ProfileKey) && StoredData.GetAsJson(ProfileKey) is { } stored
            ? new(stored["name"]?.Value ?? "", stored["email"]?.Value ?? "")
            : null;

    private static void LoadTicket()
    {
        if (initialSetupIsDone)
            return;

        (currentTicket, currentProblemId, initialSetupIsDone) = (Stored(TicketKey), Stored(ProblemKey), true);

        static int Stored(string key) => int.TryParse(StoredData.Get(key), CultureInfo.InvariantCulture, out int id) ? id : None;
    }

    private static void KeepTicket(JSONCommonResponce answer)
    {
        (currentTicket, currentProblemId) = (answer.ticket_id, answer.problem_id);
        if (currentTicket != None)
            StoredData.Set(TicketKey, currentTicket.ToString(CultureInfo.InvariantCulture));
        if (currentProblemId != None)
            StoredData.Set(ProblemKey, currentProblemId.ToString(CultureInfo.InvariantCulture));
    }

    private static void ForgetTicket()
    {
        currentTicket = currentProblemId = None;
        StoredData.Delete(TicketKey);
        StoredData.Delete(ProblemKey);
    }

    private static HttpForm WithTicket(HttpForm form)
    {
        if (currentTicket != None)
            form.Add("ticket_id", currentTicket);
        if (currentProblemId != None)
            form.Add("problem_id", currentProblemId);

        return form;
    }

    private static HttpForm With(HttpForm form, params ReadOnlySpan<(string Name, string Value)> fields)
    {
        foreach (var (name, value) in fields)
            form.Add(name, value);

        return form;
    }

    private static HttpForm BaseForm(params ReadOnlySpan<(string Name, string Value)> fields) =>
        With(WithTicket(new() { { "phone_id", AppConfiguration.DeviceIdentifier }, { "showcase_id", ShowcaseId } }), fields);

    private static HttpForm OpeningForm(ChatProfile user) => With(WithTicket(new() { { "phone_id", AppConfiguration.DeviceIdentifier } }),
    [
        ("name", user.Name),
        ("email", user.Email),
        ("language", LocalizationManager.Instance.AppLanguage?.Id ?? ""),
        ("showcase_id", $"{ShowcaseId}"),
        .. DeviceReport.Fields(),
        ("store", StoreName),
        ("device_time", WallClock.Now.ToString("G", CultureInfo.CurrentCulture)),
    ]);

    /// <summary>How the help desk can reach the user.</summary>
    public sealed record ChatProfile(string Name, string Email);
}
