using Kits.Runtime;
using Qel;
using Qel.AR;

namespace Vulkan.farfarlu;

/// <summary>
/// The volcano quiz: each question shows its two answers in a changing order; right answers are counted, and after the last question
/// the count chooses the result text and picture.
/// </summary>
public sealed class zq_game_vulkan : Behaviour
{
    public List<Sprite?> sprites = [];
    public List<zq_lng_src_vulkan.QData> qdatas = new(7);
    public Text? top;
    public Text? middle;
    public Text? bottom;
    public Text? answer;
    public Text? win;
    public List<string> win_txt = new(7);
    public int index = -1;
    public int star_count;
    public SceneObject? imgWin;
    public Trackable? loader;
    public string victorina_farfarlu = "victorina_farfarlu";
    public string Win_txt = "win_txt";
    public int[] star = [0, 0, 1, 1, 2, 2, 3, 4];

    // Set once the shown question has been answered, so that a second press cannot count it again.
    private bool _answered;

    private static zq_lng_src_vulkan Texts => zq_lng_src_vulkan.Instance;

    // The stepped clock's milliseconds, so that a replayed run orders the answers alike.
    private static long SteppedMilliseconds => (long)Time.FrameCount * 1000 / Time.FramesPerSecond;

    public void StartGame() => Transform.Find("Game")?.SceneObject.SetActive(true);

    public void CloseGame()
    {
        index = -1;
        star_count = 0;
        Switch2Win(false);
        NextStep();
        Transform.Find("Game")?.SceneObject.SetActive(false);
    }

    public void NextStep()
    {
        index++;
        _answered = false;
        if (index < qdatas.Count)
        {
            zq_lng_src_vulkan.QData question = qdatas[index];
            top?.Value = question.question;
            bool rightBelow = SteppedMilliseconds % 2 == 1;
            bottom?.Value = question.answers[rightBelow ? 0 : 1];
            middle?.Value = question.answers[rightBelow ? 1 : 0];
            Switch2Answer(false);
            return;
        }

        int result = StarCorr(star_count);
        win?.Value = this.HasIndex(win_txt, result, nameof(win_txt)) ? win_txt[result] ?? "" : "";
        if (imgWin?.Get<Image>() is { } image && this.HasIndex(sprites, result, nameof(sprites)))
            image.Sprite = sprites[result];

        Switch2Win(true);
        Play("finished");
    }

    public void OnClick(Text s)
    {
        // Without a question on show (none loaded, or the result reached) there is nothing to answer.
        if (_answered || index < 0 || index >= qdatas.Count)
            return;

        _answered = true;
        bool right = Checkanswer(s.Value);
        Play(right ? "right" : "wrong");
        if (right)
            star_count++;

        answer?.Value = qdatas[index].comments[right ? 0 : 1];
        Switch2Answer(true);
    }

    public bool Checkanswer(string answer) =>
        index >= 0 && index < qdatas.Count && string.Equals(answer, qdatas[index].answers[0], StringComparison.Ordinal);

    // A file of more than seven questions can count past the table: those counts take its last entry.
    public int StarCorr(int s) => star[Math.Clamp(s, 0, star.Length - 1)];

    public void Switch2Win(bool show) => win?.Transform.Parent?.SceneObject.SetActive(show);

    public void Switch2Answer(bool show) => answer?.Transform.Parent?.SceneObject.SetActive(show);

    protected override void OnFirstFrame()
    {
        loader = GetInParent<Trackable>();
        Transform.Find("Game")?.SceneObject.SetActive(false);
        for (int i = 0; i < Texts.GetNodeCount(Win_txt, Win_txt); i++)
            win_txt.Add(Texts.GetTextFromArray(Win_txt, i, zq_lng_src_vulkan.STR_Text));

        string key = "questions_" + loader?.PrefabName;
        for (int i = 0; i < Texts.GetNodeCount(victorina_farfarlu, key); i++)
            if (Texts.GetObjectFromArray(victorina_farfarlu, i, key) is { } question)
                qdatas.Add(question);

        NextStep();
    }

    protected override void OnDestroyed()
    {
        qdatas.Clear();
        win_txt.Clear();
        sprites.Clear();
    }

    private void Play(string sound)
    {
        if (loader is not null)
            AudioManager.Instance.PlaySound(sound, loader, "SFX_" + loader.Alias);
    }
}
