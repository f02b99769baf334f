/*
 * Turns typing into few searches. Each change of the field refills a countdown, which one routine
 * runs down before it calls SearchQuery; the end of editing calls SearchQuery directly. Both ways
 * end the countdown and share currentQuery, so a query already searched by the pause is not sent
 * again.
 */
namespace Quelto.App;

/// <summary>A search field that passes its query on when typing pauses or ends.</summary>
public sealed class SearchBar : Behaviour
{
    /// <summary>
    /// Counted in ticks: 12 of 0.1 s make a pause of about 1.2 s after the last change.
    /// </summary>
    private const int TYPE_BACKOFF_INTERVAL = 12;
    private const float TickSeconds = 0.1f;

    public InputField queryField = null!;
    public Button clearButton = null!;
    public Button cancelButton = null!;

    [NotSerialized] public Action<string>? onSearch;
    [NotSerialized] public Action? onCancel;

    private string? currentQuery;
    private int backoff;

    /// <summary>Searches, unless the query is empty or the last one again.</summary>
    public void SearchQuery(string query)
    {
        EndPause();
        if (query == "" || query == currentQuery || onSearch == null)
            return;

        currentQuery = query;
        onSearch(query);
    }

    protected override void OnWake()
    {
        queryField.OnValueChanged.AddListener(_ => RestartPause());
        queryField.OnEndEdit.AddListener(SearchQuery);
        clearButton.OnClick.AddListener(() => queryField.SetWithoutNotify(""));
        cancelButton.OnClick.AddListener(Cancel);
    }

    protected override void OnDeactivated() => EndPause();

    private void RestartPause()
    {
        // A running routine only gets its counter refilled, so there are never two countdowns.
        bool isRunning = backoff > 0;
        backoff = TYPE_BACKOFF_INTERVAL;
        if (!isRunning)
            StartRoutine(typeBackoff());
    }

    private void EndPause()
    {
        backoff = 0;
        StopAllRoutines();
    }

    private IEnumerator typeBackoff()
    {
        do
            yield return Wait.Seconds(TickSeconds);
        while (--backoff > 0);

        SearchQuery(queryField.Value);
    }

    private void Cancel()
    {
        SceneObject.SetActive(false);
        // Forgotten so that the same query can be searched after reopening.
        currentQuery = null;
        onCancel?.Invoke();
    }
}
