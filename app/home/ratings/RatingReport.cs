/*
 * Supplies the star display, report fields and failure log to UserRatings and
 * UserRatingsController, which each send their own request.
 */
using Qel.Store;
using Quelto.Client;

namespace Quelto.App;

/// <summary>What both rating dialogs share: their stars, and the report that follows a low rating.</summary>
internal static class RatingReport
{
    public const string AnswerKey = "user-rating-star";
    /// <summary>
    /// Saved in place of a star count; being nonzero, it keeps UserRatings from asking again.
    /// </summary>
    public const int Declined = 100;
    public const int LowestGoodRating = 4;
    public const float PauseSeconds = 0.5f;

    public static string Endpoint => $"{ServerAddresses.Read().FeedServer}/user/report";

    public static void ShowStars(SceneObject[] lit, SceneObject[] unlit, int count)
    {
        // With count 3, indices 0 to 2 are lit; lit needs at least as many entries as unlit.
        for (int i = 0; i < unlit.Length; i++)
        {
            lit[i].SetActive(i < count);
            unlit[i].SetActive(i >= count);
        }
    }

    /// <summary>
    /// Keys must stay unique: UserRatingsController makes a dictionary of them, which throws on a
    /// repeat.
    /// </summary>
    public static (string Key, string Value)[] Fields(string message, int stars, string phoneId, string? language) =>
    [
        ("message", message),
        ("stars", $"{stars}"),
        ("phone_id", phoneId),
        ("language", language ?? ""),
        ("showcase_id", $"{StoreManager.Instance.CurrentShowcase?.Id}"),
        .. DeviceReport.Fields(),
    ];

    public static void LogFailure(HttpRequest request, string email, string? report) =>
        Log.Error($"{request.Error}\n{request.Status} {request.Url}\n email={email} \n report={report}");
}
