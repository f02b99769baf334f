namespace Quelto.Server;

/// <summary>A text of the help desk, in both of its languages.</summary>
internal sealed record Phrase(string English, string Russian)
{
    public string In(string language) => language == "ru" ? Russian : English;
}

/// <summary>What the bot says of a problem, and where it can go from there.</summary>
internal sealed record Problem(Phrase Title, Phrase Advice)
{
    public int[] Choices { get; init; } = [];

    /// <summary>The problem to try when the advice did not help.</summary>
    public int? Next { get; init; }

    public bool AsksForBook { get; init; }
}

/// <summary>All that the local help desk knows how to say.</summary>
internal static class SupportTree
{
    public const int Root = 0;

    public static readonly Dictionary<int, Problem> Problems = new()
    {
        [Root] = new(new("Help", "Помощь"), new("Hello! What can we help you with?", "Здравствуйте! Чем вам помочь?"))
        {
            Choices = [1, 2, 3],
        },
        [1] = new(new("A book does not come alive", "Книга не оживает"), new("What do you see?", "Что вы видите?"))
        {
            Choices = [11, 12],
        },
        [11] = new(
            new("The picture is dark", "Изображение тёмное"),
            new("Close any other program that uses the camera, and start Quelto again.",
                "Закройте другие программы, которые используют камеру, и запустите Quelto снова.")),
        [12] = new(
            new("The page, but no figures", "Страницу, но без героев"),
            new("Lay the page flat in good light, and keep all of it in view.",
                "Положите страницу ровно, при хорошем свете, чтобы она была видна целиком."))
        {
            AsksForBook = true,
        },
        [2] = new(new("There is no sound", "Нет звука"), new("Please check that the volume is up.", "Проверьте, включён ли звук."))
        {
            Next = 21,
        },
        [21] = new(
            new("Still no sound", "Звука всё равно нет"),
            new("Unplug any headphones, and start Quelto again.", "Отключите наушники и запустите Quelto снова.")),
        [3] = new(
            new("Something else", "Другой вопрос"),
            new("Write to us, and we will look into it.", "Напишите нам, и мы разберёмся.")),
    };

    public static readonly Phrase
        Chat = new("Write to us", "Написать нам"),
        Step = new("It did not help", "Не помогло"),
        Books = new("Choose the book", "Выбрать книгу"),
        Back = new("Start again", "В начало"),
        Photo = new("Send a photo", "Отправить фото"),
        Close = new("Close the request", "Закрыть обращение"),
        Invitation = new("Tell us what happened. A photo helps, too.", "Расскажите, что случилось. Фото тоже поможет."),
        Thanks = new("Thank you! We have noted your message.", "Спасибо! Мы записали ваше сообщение."),
        PhotoArrived = new("Your photo has arrived. Thank you!", "Фото получено. Спасибо!"),
        PhotoDamaged = new("The photo was damaged on its way. Please send it again.", "Фото повредилось в пути. Отправьте его ещё раз.");
}
