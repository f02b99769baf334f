using System.Buffers;
using System.Globalization;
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
        private readonly List<KeyValuePair<string, object>> _copy = [];
        private readonly ArrayBufferWriter<byte> _buffer = new();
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
                lock (_valuesLock)
                {
                    if (!_changed)
                        return;

                    _copy.Clear();
                    _copy.AddRange(_values);
                    _changed = false;
                }

                try
                {
                    AtomicFile.Write(_path, Serialise());
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    _changed = true;
                    Log.Error($"The preferences could not be saved to {_path}: {exception.Message}");
                }
            }
        }

        /// <summary>
        /// The copy as a <see cref="Snapshot"/>, written straight into a buffer that the next write reuses. Callers save after every
        /// change, so a download writes this file many times a second, and building the snapshot's dictionaries each time would keep
        /// the collector busy.
        /// </summary>
        private ReadOnlySpan<byte> Serialise()
        {
            _buffer.ResetWrittenCount();
            using (var json = new Utf8JsonWriter(_buffer))
            {
                json.WriteStartObject();
                Section<string>(json, nameof(Snapshot.Texts), static (json, text) => json.WriteStringValue(text));
                Section<int>(json, nameof(Snapshot.Integers), static (json, number) => json.WriteNumberValue(number));
                Section<float>(json, nameof(Snapshot.Reals), static (json, number) =>
                {
                    if (float.IsFinite(number))
                        json.WriteNumberValue(number);
                    else
                        json.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                });
                json.WriteEndObject();
            }

            return _buffer.WrittenSpan;
        }

        private void Section<T>(Utf8JsonWriter json, string name, Action<Utf8JsonWriter, T> write)
        {
            json.WriteStartObject(name);
            foreach (var (key, value) in _copy)
            {
                if (value is T typed)
                {
                    json.WritePropertyName(key);
                    write(json, typed);
                }
            }

            json.WriteEndObject();
        }

        private void Take<T>(Dictionary<string, T> saved) where T : notnull
        {
            foreach (var (key, value) in saved)
                _values[key] = value;
        }
    }
}
