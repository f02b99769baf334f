using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Named texts and numbers that last between runs, in one file that is replaced atomically, the copy before the last write kept
/// beside it. A key holds one kind at a time. A damaged file loses only the values that its damage holds.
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
            string previous = AtomicFile.PreviousOf(path);
            var (values, damage) = Read(path);
            if (damage is null)
            {
                Take(values);
                return;
            }

            // The copy before the last write fills in what the damaged file lost; whatever the damaged one still held is newer.
            var (kept, keptDamage) = Read(previous);
            Take(kept);
            Take(values);
            _changed = true;
            if (File.Exists(path))
                File.Move(path, path + ".damaged", overwrite: true);

            Log.Error($"{path} is damaged and was set aside as {Path.GetFileName(path)}.damaged: {damage} {values.Count} values were "
                + $"read from it and {kept.Count} from the copy before it" + (keptDamage is null ? "." : $", which is damaged too: {keptDamage}"));
        }

        /// <summary>What a file holds, and what was wrong with it: null for a whole file or none. A damaged file gives every value
        /// that it holds before the damage, and every whole entry of a kind it does not expect is skipped.</summary>
        private static (Dictionary<string, object> Values, string? Damage) Read(string path)
        {
            var values = new Dictionary<string, object>();
            byte[] bytes;
            try
            {
                if (!File.Exists(path))
                    return (values, null);

                bytes = File.ReadAllBytes(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return (values, exception.Message);
            }

            string? damage = null;
            var json = new Utf8JsonReader(bytes);
            try
            {
                Expect(json.Read() && json.TokenType == JsonTokenType.StartObject, "It does not hold an object.");
                while (Next(ref json, "the sections") is { } section)
                {
                    json.Read();
                    if (section is not (nameof(Snapshot.Texts) or nameof(Snapshot.Integers) or nameof(Snapshot.Reals)))
                    {
                        json.Skip();
                        continue;
                    }

                    Expect(json.TokenType == JsonTokenType.StartObject, $"{section} is not an object.");
                    while (Next(ref json, section) is { } key)
                    {
                        json.Read();
                        if (Value(ref json, section) is { } value)
                            values[key] = value;
                        else
                            damage ??= $"\"{key}\" in {section} is not a value of its kind.";
                    }
                }

                Expect(!json.Read(), "Something follows the object.");
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException)
            {
                damage = exception.Message;
            }

            return (values, damage);

            static void Expect(bool holds, string otherwise)
            {
                if (!holds)
                    throw new JsonException(otherwise);
            }

            static string? Next(ref Utf8JsonReader json, string what)
            {
                Expect(json.Read(), $"It ends inside {what}.");
                if (json.TokenType == JsonTokenType.EndObject)
                    return null;

                Expect(json.TokenType == JsonTokenType.PropertyName, $"{what} hold something without a name.");
                return json.GetString();
            }
        }

        /// <summary>The value the reader stands on, or null (having passed it) when it is not one of the section's kind.</summary>
        private static object? Value(ref Utf8JsonReader json, string section)
        {
            if (json.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                json.Skip();
                return null;
            }

            return section switch
            {
                nameof(Snapshot.Texts) when json.TokenType == JsonTokenType.String => json.GetString(),
                nameof(Snapshot.Integers) when json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int number) => number,
                nameof(Snapshot.Reals) when json.TokenType == JsonTokenType.Number && json.TryGetSingle(out float number) => number,
                nameof(Snapshot.Reals) when json.TokenType == JsonTokenType.String
                    && float.TryParse(json.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named) => named,
                _ => null,
            };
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
                    AtomicFile.Write(_path, Serialise(), keepPrevious: true);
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

        private void Take(Dictionary<string, object> saved)
        {
            foreach (var (key, value) in saved)
                _values[key] = value;
        }
    }
}
