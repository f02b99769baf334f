using Qel.Localization;

namespace Quelto.Interface;

/// <summary>
/// The screens' texts in the application's language, with a few English ones for the time before any language has loaded.
/// </summary>
public static class Translator
{
    private static readonly Dictionary<string, string> _defaultDictionary = new()
    {
        ["screen.preloader.simple"] = "Loading… Please wait.",
        ["screen.preloader.support_text"] = "Please contact our\nSupport Center",
        ["screen.preloader.message"] = "Please stay aware of the real objects around you.\nParental supervision is advised.",
        ["screen.permissions.text"] = "To use the application, you need access to the camera",
        ["screen.permissions.btn"] = "Allow",
        ["screen.main.btn.ok"] = "OK",
        ["screen.main.btn.wait"] = "Wait",
        ["screen.main.btn.restart"] = "Restart",
        ["screen.main.timeout"] = "Network error. Please, restart the app.",
        ["Dialog.message.3"] = "No Internet connection is available.",
        ["Dialog.message.23"] = "Not enough space. This app requires at least 100 MB of free storage.",

        // The loader may have to stop for these before there is a language, and must not do so in silence.
        ["Dialog.message.2"] = "The app's settings are missing. Please install it again.",
        ["Dialog.message.12"] = "Something could not be downloaded. Please try again later.",
        ["Dialog.message.18"] = "The storage is almost full. Please free some space.",
        [CacheNotWritable] = "Nothing more can be downloaded: the folder for downloads cannot be written. What is downloaded already still opens.",
        ["autorize.error.106"] = "This version of the app is no longer available. Please update it.",
        ["screen.restart.text"] = "Quelto has news to take in, and needs a fresh start.",
    };

    /// <summary>The key of the sentence that says that downloads cannot be kept.</summary>
    public const string CacheNotWritable = "screen.main.cache_unwritable";

    public enum errorType
    {
        dialog,
        autorize,
    }

    /// <summary>The language may have changed.</summary>
    public static event Action? OnReInitTranslator;

    public static LocalizationManager Manager => LocalizationManager.Instance;

    public static bool IsRightToLeft => Manager.AppLanguage?.Id == "hb";

    /// <summary>A text of the language; a built-in text that a language from an older catalogue lacks is given in English.</summary>
    public static string GetString(string stringId) =>
        Manager.AppLanguage is { } language && (language.Contains(stringId) || !_defaultDictionary.ContainsKey(stringId))
            ? language[stringId] : _defaultDictionary.GetValueOrDefault(stringId, "");

    /// <summary>As <see cref="GetString"/>, but the key itself rather than nothing.</summary>
    public static string LocalisationText(string key) => GetString(key) is { Length: > 0 } text ? text : key;

    /// <summary>A numbered message, or nothing if the language has none of that number.</summary>
    public static string GetErrorString(errorType type, int num)
    {
        string key = (type == errorType.dialog ? "Dialog.message." : "autorize.error.") + num;
        if (Manager.AppLanguage?.Contains(key) ?? _defaultDictionary.ContainsKey(key))
            return GetString(key);

        Qel.Tools.Debug.Log($"Translator GetErrorString not found {type}");
        return "";
    }

    public static void InitTranslator()
    {
        Log.GuardEach(OnReInitTranslator);
        Qel.Tools.Debug.Log("InitTranslator");
    }

    /// <summary>The application language's keys that contain a text.</summary>
    internal static string[] KeysContaining(string part) => [.. Manager.AppLanguage?.GetAllKeys().Where(key => key.Contains(part)) ?? []];
}
