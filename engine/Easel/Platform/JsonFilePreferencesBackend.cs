using System.Globalization;
using System.Text.Json;

namespace Easel;

/// <summary>
/// Preferences as one JSON object (key to integer or string).
/// <para>Saves are written behind the frame, on a worker: changes that come while a write is running are
/// coalesced into the next one, and <see cref="Flush"/> (called at quit) waits for the last. Each write goes to
/// a temporary file of its own in the target's folder, is flushed to disk, takes the old file's mode, then is
/// renamed over the old file, so a crash leaves either the old or the new file whole. A symlinked file is
/// written through to the link's target.</para>
/// <para>Only a regular file of at most <see cref="MaxFileBytes"/> is read. Whatever keeps a file from
/// loading, it is set aside as a ".damaged-" copy before anything is written; when it cannot be set aside,
/// nothing is saved. An advisory lock next to the file is held for the backend's lifetime: a second copy of
/// the game reads the settings but says, once, that it will not save them.</para>
/// </summary>
public sealed class JsonFilePreferencesBackend : IPreferencesBackend, IDisposable
{
    /// <summary>The largest file that is read; the game writes a few hundred bytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Logger _log;
    private readonly object _gate = new();
    private Dictionary<string, PrefValue>? _pending;
    private Task? _writer;
    private bool _writing;
    private string? _writeFailure;
    private int _tempCounter;
    private FileStream? _lock;
    private bool _lockTried;
    private string? _noSaveReason;
    private bool _disposed;

    public JsonFilePreferencesBackend(string path, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        LockPath = Path + ".lock";
        _log = log;
    }

    public string Path { get; }

    /// <summary>The file whose advisory lock marks the copy of the game that saves.</summary>
    public string LockPath { get; }

    /// <summary>False while another copy holds the lock, or while a damaged file could not be set aside.</summary>
    public bool CanSave => _noSaveReason is null;

    /// <summary>Runs on the writer with the complete temporary file, before it replaces the old one; tests throw or block here.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Moves a damaged file aside; tests make it fail as a full or read-only disk would.</summary>
    internal Action<string, string> MoveAside { get; set; } = static (from, to) => File.Move(from, to, overwrite: false);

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
        TakeLock();
        try
        {
            LoadInto(values);
        }
        catch (Exception failure)
        {
            values.Clear();
            SetAside(Path, "it could not be loaded: " + failure.Message);
        }

        return values;
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ObjectDisposedException.ThrowIf(_disposed, this);
        TakeLock();
        ReportWriteFailure();
        if (_noSaveReason is not null)
        {
            return;
        }

        var snapshot = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
        lock (_gate)
        {
            _pending = snapshot;
            if (!_writing)
            {
                _writing = true;
                _writer = Task.Run(WriteLoop);
            }
        }
    }

    /// <summary>Waits until every change handed to <see cref="Save"/> is on disk, then reports a failed write.</summary>
    public void Flush()
    {
        Task? writer;
        lock (_gate)
        {
            writer = _writer;
        }

        writer?.Wait();
        ReportWriteFailure();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        // The lock file stays: deleting it would let a waiting copy and a new one lock two different files.
        _lock?.Dispose();
        _lock = null;
    }

    private void TakeLock()
    {
        if (_lockTried)
        {
            return;
        }

        _lockTried = true;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(LockPath)!);
            // FileShare.None takes an exclusive advisory lock; a second copy's open fails while this one runs.
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(LockPath))
        {
            _noSaveReason = "another copy of the game is using it";
            _log.Warning($"Preferences file '{Path}' is in use by another copy of the game; this copy reads it but will not save changes.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // No lock can be had here (a read-only folder, say); saving is still tried and reports its own failure.
            _lock = null;
        }
    }

    private bool HoldsLock => _lock is not null;

    private void LoadInto(Dictionary<string, PrefValue> values)
    {
        if (Directory.Exists(Path))
        {
            Refuse("it is a folder, not a file");
            return;
        }

        string target = ResolveTarget();
        if (HoldsLock)
        {
            RemoveStaleTemps(target);
        }

        if (Directory.Exists(target))
        {
            Refuse("it leads to a folder, not a file");
            return;
        }

        var info = new FileInfo(target);
        if (!info.Exists)
        {
            return;
        }

        // A pipe or a device reports no length; opening a pipe would wait for a writer and a device may never end.
        if (info.Length == 0)
        {
            SetAside(Path, "it is empty, or it is not a regular file");
            return;
        }

        if (info.Length > MaxFileBytes)
        {
            SetAside(target, $"it is {info.Length} bytes, larger than the {MaxFileBytes} bytes a preferences file may be");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadCapped(target);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            SetAside(target, "it could not be read: " + failure.Message);
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            SetAside(target, $"it grew larger than the {MaxFileBytes} bytes a preferences file may be");
            return;
        }

        string? problem;
        try
        {
            problem = Parse(bytes, values);
        }
        catch (Exception failure)
        {
            // Invalid UTF-8 inside a string, for one, only shows when the string is read.
            problem = "it could not be read as preferences: " + failure.Message;
        }

        if (problem is not null)
        {
            values.Clear();
            SetAside(target, problem);
        }
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>The file the path names, through any chain of links; the path itself when it is no link.</summary>
    private string ResolveTarget()
    {
        try
        {
            FileSystemInfo? final = File.ResolveLinkTarget(Path, returnFinalTarget: true);
            return final is null ? Path : System.IO.Path.GetFullPath(final.FullName);
        }
        catch (IOException)
        {
            // A link loop or the like: treat the link as the file, which setting aside then moves.
            return Path;
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            Dictionary<string, PrefValue>? next;
            lock (_gate)
            {
                next = _pending;
                _pending = null;
                if (next is null)
                {
                    _writing = false;
                    return;
                }
            }

            try
            {
                Write(next);
            }
            catch (Exception failure)
            {
                lock (_gate)
                {
                    _writeFailure = failure.Message;
                }
            }
        }
    }

    private void Write(Dictionary<string, PrefValue> values)
    {
        string target = ResolveTarget();
        string folder = System.IO.Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(target) ? File.GetUnixFileMode(target) : null;
        string temp = target + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
            + Interlocked.Increment(ref _tempCounter).ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

            if (mode is { } kept && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temp, kept);
            }

            BeforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private void ReportWriteFailure()
    {
        string? failure;
        lock (_gate)
        {
            failure = _writeFailure;
            _writeFailure = null;
        }

        if (failure is not null)
        {
            _log.Error($"Preferences could not be saved: {failure}");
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

    /// <summary>A file that cannot be used and cannot be moved either: use defaults, and never save over it.</summary>
    private void Refuse(string problem)
    {
        _noSaveReason ??= problem;
        _log.Error($"Preferences file '{Path}' cannot be used ({problem}); default preferences are used and changes will not be saved.");
    }

    private void SetAside(string file, string problem)
    {
        if (!HoldsLock && _noSaveReason is not null)
        {
            // The copy that holds the lock deals with the file; this one only reads.
            _log.Warning($"Preferences file '{Path}' is damaged ({problem}); default preferences are used.");
            return;
        }

        string target = DamagedPath(file);
        try
        {
            MoveAside(file, target);
            _log.Warning($"Preferences file '{Path}' is damaged ({problem}); it was moved to '{target}' and default preferences are used.");
        }
        catch (Exception failure)
        {
            // Saving now would overwrite the only copy of the player's settings.
            _noSaveReason ??= "it is damaged and could not be set aside";
            _log.Error($"Preferences file '{Path}' is damaged ({problem}) and could not be moved to '{target}' ({failure.Message}); default preferences are used and changes will not be saved.");
        }
    }

    private string DamagedPath(string file)
    {
        string stem = file + ".damaged-" + Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }

    /// <summary>Temporary files that a killed copy left behind; only the lock holder removes them, so no write in progress is touched.</summary>
    private static void RemoveStaleTemps(string target)
    {
        string? folder = System.IO.Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        string name = System.IO.Path.GetFileName(target);
        try
        {
            foreach (string stale in Directory.EnumerateFiles(folder, name + ".*.tmp").Append(target + ".tmp"))
            {
                if (File.Exists(stale))
                {
                    TryDelete(stale);
                }
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: they are never read.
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
            // A leftover temporary file is harmless: it is never read and the next load removes it.
        }
    }
}
