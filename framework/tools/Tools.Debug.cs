using EngineLog = Quelto.Engine.Log;

namespace Qel;

public static partial class Tools
{
    /// <summary>Informational lines, on channels that the configuration switches on. Any thread may write them.</summary>
    public static class Debug
    {
        /// <summary>Receives the text and context of every line that is not written, so that an error report can still show it.</summary>
        public static event Action<string, object?>? OnLogWhileDisabled;

        /// <summary>Whether lines without a channel are written: at first in a development build only, until the loader turns them off.</summary>
        public static bool EnableLogs { get; set; } = Application.IsDevelopmentBuild;

        /// <summary>The channels that are written; until it is set, channels follow <see cref="EnableLogs"/>.</summary>
        public static HashSet<string>? EnableLogTags { get; set; }

        public static void Log(object? text, object? context = null) => Write(EnableLogs, text, context);

        public static void Log(object? obj, string logTag, object? context = null) =>
            Write(EnableLogTags?.Contains(logTag) ?? EnableLogs, obj, context);

        public static void TempLog(object? obj, object? context = null) => Write(enabled: true, obj, context);

        /// <summary>Writes about one line in <paramref name="freq"/>.</summary>
        public static void TempRandomLog(object? obj, int freq, object? context = null)
        {
            if ((int)(Rng.Value * freq) == 1)
                TempLog(obj, context);
        }

        private static void Write(bool enabled, object? line, object? context)
        {
            if (enabled)
                EngineLog.Info($"{line}", context);
            else
                OnLogWhileDisabled?.Invoke($"{line}", context);
        }
    }
}
