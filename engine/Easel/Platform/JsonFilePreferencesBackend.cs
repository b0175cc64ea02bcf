using System.Globalization;
using System.Text.Json;

namespace Easel;

/// <summary>
/// Preferences as one JSON object (key to integer or string). Saves replace the file atomically: the new
/// content goes to a temporary file in the same folder, is flushed to disk, then renamed over the old file,
/// so a crash leaves either the old or the new file whole. A damaged file is moved aside and defaults are used.
/// </summary>
public sealed class JsonFilePreferencesBackend : IPreferencesBackend
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Logger _log;

    public JsonFilePreferencesBackend(string path, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = Path + ".tmp";
        _log = log;
    }

    public string Path { get; }

    /// <summary>The file a save writes before it replaces <see cref="Path"/>.</summary>
    public string TempPath { get; }

    /// <summary>Runs after the temporary file is complete and before it replaces the old file; tests throw here to act out a crash.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Time used to name a damaged file that is moved aside.</summary>
    internal Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>$XDG_CONFIG_HOME/<paramref name="gameFolder"/>/preferences.json, or ~/.config/<paramref name="gameFolder"/>/preferences.json.</summary>
    public static string DefaultPath(string gameFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameFolder);
        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative XDG_CONFIG_HOME is invalid and must be ignored.
        if (string.IsNullOrEmpty(configHome) || !System.IO.Path.IsPathRooted(configHome))
        {
            configHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return System.IO.Path.Combine(configHome, gameFolder, "preferences.json");
    }

    public IDictionary<string, PrefValue> Load()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            RemoveStaleTemp();
            if (!File.Exists(Path))
            {
                return values;
            }

            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(Path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                SetAside("it could not be read: " + failure.Message);
                return values;
            }

            string? problem = Parse(bytes, values);
            if (problem is not null)
            {
                values.Clear();
                SetAside(problem);
            }
        }
        catch (Exception failure)
        {
            values.Clear();
            _log.Warning($"Preferences file '{Path}' could not be loaded ({failure.Message}); default preferences are used.");
        }

        return values;
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var pair in values)
                    {
                        if (pair.Value.IsString)
                        {
                            writer.WriteString(pair.Key, pair.Value.String);
                        }
                        else
                        {
                            writer.WriteNumber(pair.Key, pair.Value.Int);
                        }
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>Fills <paramref name="values"/> from the file content; returns why the file is damaged, or null.</summary>
    private string? Parse(byte[] bytes, Dictionary<string, PrefValue> values)
    {
        ReadOnlyMemory<byte> content = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            content = content[3..];
        }

        if (content.IsEmpty)
        {
            return "it is empty";
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException failure)
        {
            return "it is not valid JSON: " + failure.Message;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "its root is " + root.ValueKind + ", not an object";
            }

            foreach (JsonProperty property in root.EnumerateObject())
            {
                JsonElement value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = PrefValue.FromString(value.GetString()!);
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                {
                    values[property.Name] = PrefValue.FromInt(number);
                }
                else
                {
                    values.Remove(property.Name);
                    _log.Warning($"Preferences file '{Path}': entry \"{property.Name}\" is neither an integer nor a string ({Describe(value)}); it is ignored.");
                }
            }
        }

        return null;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => value.GetRawText(),
    };

    private void SetAside(string problem)
    {
        string target = DamagedPath();
        try
        {
            File.Move(Path, target, overwrite: false);
            _log.Warning($"Preferences file '{Path}' is damaged ({problem}); it was moved to '{target}' and default preferences are used.");
        }
        catch (Exception failure)
        {
            _log.Warning($"Preferences file '{Path}' is damaged ({problem}) and could not be moved to '{target}' ({failure.Message}); default preferences are used.");
        }
    }

    private string DamagedPath()
    {
        string stem = Path + ".damaged-" + Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }

    private void RemoveStaleTemp()
    {
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read and the next save replaces it.
        }
    }
}
