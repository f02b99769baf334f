using Qel.Localization;

namespace Qel.Education;

/// <summary>The texts of the quiz screen, by key, with the English that is shown when the application has no language.</summary>
public static class TestTexts
{
    public const string Prefix = "app.education.";

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [Prefix + "qlabel"] = "Questions",
        [Prefix + "qcount"] = " questions left",
        [Prefix + "confirminfo"] = "You are going to leave your current test so you will have to start from the beggining",
        [Prefix + "confirmyes"] = "LEAVE",
        [Prefix + "confirmcancel"] = "Cancel and continue",
        [Prefix + "goodresult"] = "Congrats!",
        [Prefix + "highresult"] = "You got!",
        [Prefix + "next"] = "NEXT",
        [Prefix + "nextbook"] = "OTHER BOOKS",
        [Prefix + "goodmessage"] = "So take some rest and wait untill the next chapter will be unlocked",
        [Prefix + "goodmessagefinal"] = "It's time to try another book!",
        [Prefix + "restart"] = "TRY AGAIN",
        [Prefix + "badresult"] = "Oops!",
        [Prefix + "lowresult"] = "It's too low",
        [Prefix + "badmessage"] = "So take some rest now or try again",
        [Prefix + "badmessagefinal"] = "Come back later and try again",
        [Prefix + "blockstart"] = "START",
        [Prefix + "blockstartinfo"] = "Wow! You have just complited entire block! Time to have another test!",
    };

    /// <summary>The text of a key without its prefix, in the language, or in English when there is none.</summary>
    public static string Of(Language? language, string key) => language is null ? English[Prefix + key] : language.Translate(Prefix + key);
}
