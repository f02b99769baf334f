/*
 * Runs a picture quiz. SpawnQuestionAnswer shows the question at questionIndex and fills
 * answerObjects with one clone per picture, each told its slot through QuizAnswer.SetParameters. A
 * click on a picture comes back through QuizAnswer.Click to ClickAnswer, which compares the slot
 * with rightAnswerIndex and raises one of three events. A right answer only moves questionIndex
 * on; the next question appears when something calls SpawnQuestionAnswer again.
 */
using Localization.Text;

namespace Vemrakos.TalesAndColoring;

/// <summary>One question of the picture quiz: the key of its text, its right picture and the wrong ones.</summary>
public sealed record Question
{
    public string TextKey = "";
    public Sprite? RightSprite;
    public Sprite[] WrongSprites = [];
}

/// <summary>A localised question with picture answers, the right one at a random place among them.</summary>
public sealed class QuizGame : Behaviour
{
    public Text? QuestionText;
    public Transform? ParentSprites;
    public SceneEvent RightAnswerEvent = new();
    public SceneEvent WrongAnswerEvent = new();
    public SceneEvent EndGameEvent = new();
    public SceneObject? AnswerPrefab;
    public Transform? WrongFx;
    public Transform? RightFx;
    public Question[] Questions = [];
    public List<SceneObject> answerObjects = [];
    public int rightAnswerIndex;
    public int questionIndex;

    public void SpawnQuestionAnswer() => SpawnQuestionAnswerAtNumber(questionIndex);

    public void SpawnQuestionAnswerAtNumber(int index)
    {
        // An index outside the array leaves the question and answers on show untouched.
        if (index < 0 || index >= Questions.Length)
        {
            Log.Error($"{nameof(QuizGame)} on '{SceneObject.Name}' has {Questions.Length} questions, so none has the index {index}.", this);
            return;
        }

        var question = Questions[index];
        QuestionText.IfAlive?.Value = TextLocalizationSingleton.StringOf(question.TextKey);
        // The old answers go before the prefab check, so without a prefab or parent the new text
        // stands with no pictures.
        answerObjects.ForEach(answer => answer.IfAlive?.Destroy());
        answerObjects.Clear();
        if (!AnswerPrefab.IsAlive || !ParentSprites.IsAlive)
            return;

        int count = question.WrongSprites.Length + 1;
        rightAnswerIndex = Rng.Range(0, count);
        int wrong = 0;
        for (int i = 0; i < count; i++)
        {
            var answer = AnswerPrefab.Clone(ParentSprites);
            answer.SetActive(true);
            // wrong advances only on slots that are not the right one, so each wrong picture is
            // used once. With two wrong pictures and rightAnswerIndex 1, the slots get
            // WrongSprites[0], RightSprite, WrongSprites[1].
            var sprite = i == rightAnswerIndex ? question.RightSprite : question.WrongSprites[wrong++];
            answer.Get<QuizAnswer>()?.SetParameters(this, sprite, i);
            answerObjects.Add(answer);
        }
    }

    public void ClickAnswer(int index)
    {
        // An index with no answer object gives null, which only keeps the effect where it is; the
        // comparison and the events still run.
        var clicked = index >= 0 && index < answerObjects.Count ? answerObjects[index] : null;
        if (index != rightAnswerIndex)
        {
            MoveTo(WrongFx, clicked);
            WrongAnswerEvent.Invoke();
            return;
        }

        MoveTo(RightFx, clicked);
        // Raised before the comparison, so the last question leads to EndGameEvent: with three
        // questions, the third right answer makes it 3.
        questionIndex++;
        if (questionIndex < Questions.Length)
            RightAnswerEvent.Invoke();
        else
            EndGameEvent.Invoke();

        answerObjects.ForEach(answer => answer.IfAlive?.Get<Button>()?.Interactable = false);
    }

    private static void MoveTo(Transform? fx, SceneObject? answer)
    {
        if (fx.IsAlive && answer.IsAlive)
            fx.Position = answer.Transform.Position;
    }
}

/// <summary>One picture answer of the quiz; its button tells the quiz which it is.</summary>
public sealed class QuizAnswer : Behaviour
{
    public int Index;
    public Image? Image;
    public QuizGame? quizGame;

    public void SetParameters(QuizGame quizGame, Sprite? sprite, int index)
    {
        (this.quizGame, Index) = (quizGame, index);
        Image.IfAlive?.Sprite = sprite;
    }

    public void Click() => quizGame.IfAlive?.ClickAnswer(Index);
}
