using System.IO;
using System.Text.Json;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Named texts and numbers that last between runs, in one file that is replaced atomically. A key holds one kind at a time.
/// </summary>
public static class Preferences
{
    private static Store? _store;

    private static Store Current => _store ??= new Store(Path.Combine(Application.DataPath, "preferences.json"));

    public static bool Has(string key) => Current.Get(key) is not null;

    public static string GetString(string key, string fallback = "") => Current.Get(key) as string ?? fallback;

    public static int GetInt(string key, int fallback = 0) => Current.Get(key) as int? ?? fallback;

    public static float GetFloat(string key, float fallback = 0) => Current.Get(key) as float? ?? fallback;

    public static void SetString(string key, string value) => Current.Set(key, value);

    public static void SetInt(string key, int value) => Current.Set(key, value);

    public static void SetFloat(string key, float value) => Current.Set(key, value);

    public static void Delete(string key) => Current.Set(key, null);

    public static void DeleteAll() => Current.Clear();

    /// <summary>Has the changes written. Callers save after every change, so the disk is waited for off the main thread.</summary>
    public static void Save() => _store?.WriteSoon();

    /// <summary>Writes the changes before it returns.</summary>
    public static void SaveNow() => _store?.Write();

    /// <summary>Writes the changes and forgets the file, so that the next use reads it afresh.</summary>
    public static void Close()
    {
        SaveNow();
        _store = null;
    }

    private sealed record Snapshot(Dictionary<string, string> Texts, Dictionary<string, int> Integers, Dictionary<string, float> Reals);

    [ProcessWide]
    private sealed class Store
    {
        private static readonly JsonSerializerOptions Format = new()
        {
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
        };

        private readonly Dictionary<string, object> _values = [];
        private readonly Lock _valuesLock = new(), _fileLock = new();
        private readonly string _path;
        private bool _changed;
        private int _writeQueued;

        public Store(string path)
        {
            _path = path;
            if (!File.Exists(path))
                return;

            try
            {
                var saved = JsonSerializer.Deserialize<Snapshot>(File.ReadAllBytes(path), Format)
                    ?? throw new JsonException("It is empty.");
                Take(saved.Texts);
                Take(saved.Integers);
                Take(saved.Reals);
            }
            catch (JsonException exception)
            {
                File.Move(path, path + ".damaged", overwrite: true);
                Log.Error($"{path} is damaged and was set aside: {exception.Message}");
            }
        }

        public object? Get(string key)
        {
            lock (_valuesLock)
                return _values.GetValueOrDefault(key);
        }

        public void Set(string key, object? value)
        {
            lock (_valuesLock)
            {
                _changed |= !Equals(_values.GetValueOrDefault(key), value);
                if (value is null)
                    _values.Remove(key);
                else
                    _values[key] = value;
            }
        }

        public void Clear()
        {
            lock (_valuesLock)
            {
                _values.Clear();
                _changed = true;
            }
        }

        public void WriteSoon()
        {
            if (_changed && Interlocked.Exchange(ref _writeQueued, 1) == 0)
                Workers.Run(Write);
        }

        public void Write()
        {
            lock (_fileLock)
            {
                _writeQueued = 0;
                KeyValuePair<string, object>[] values;
                lock (_valuesLock)
                {
                    if (!_changed)
                        return;

                    values = [.. _values];
                    _changed = false;
                }

                try
                {
                    AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(new
                        Snapshot(Only<string>(), Only<int>(), Only<float>()), Format));
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    _changed = true;
                    Log.Error($"The preferences could not be saved to {_path}: {exception.Message}");
                }

                Dictionary<string, T> Only<T>() =>
                    values.Where(pair => pair.Value is T).ToDictionary(pair => pair.Key, pair => (T)pair.Value);
            }
        }

        private void Take<T>(Dictionary<string, T> saved) where T : notnull
        {
            foreach (var (key, value) in saved)
                _values[key] = value;
        }
    }
}
