/*
 * Exercises the JSON preferences backend against real files in a temporary folder, mostly through
 * a Preferences object whose logger feeds a capturing sink. A typical test opens a backend on
 * FilePath, changes values, flushes, and then checks the file's content, the folder listing and
 * the log. Only one open backend at a time may save to a path, so Reopen closes the tracked ones
 * before it opens the next. The hooks Clock, BeforeReplace and MoveAside let a test fix the time,
 * stop in the middle of a save or make a step fail. Several tests need Unix tools, links, devices
 * or file modes.
 */
using System.Text;

namespace Easel.Tests.Platform;

public sealed class JsonFilePreferencesBackendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the folder, logger and
    /// sink start fresh every time.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("easel-prefs-");
    private readonly Logger _log = new();
    private readonly CapturingLogSink _sink = new();

    public JsonFilePreferencesBackendTests()
    {
        _log.AddSink(_sink);
    }

    /// <summary>
    /// Backends handed out by Open, kept so that CloseAll can flush them and release their locks.
    /// </summary>
    private readonly List<JsonFilePreferencesBackend> _open = new();

    /// <summary>
    /// The "game" subfolder does not exist at the start. Tests that plant a file there must create
    /// it first; the others rely on the backend to create it when it saves.
    /// </summary>
    private string FilePath => Path.Combine(_folder.FullName, "game", "preferences.json");

    public void Dispose()
    {
        // Closing comes first because a backend may still flush to the folder, which must exist
        // until then.
        CloseAll();
        _folder.Delete(recursive: true);
    }

    /// <summary>A backend on the test file, closed with the test; as the game's copy holds it for its whole run.</summary>
    private JsonFilePreferencesBackend Open(Func<DateTime>? clock = null)
    {
        var backend = new JsonFilePreferencesBackend(FilePath, _log);
        // Set before the backend loads, since the time ends up in the name given to a damaged
        // file.
        if (clock is not null)
        {
            backend.Clock = clock;
        }

        _open.Add(backend);
        return backend;
    }

    /// <summary>The game quits (every backend flushes and lets go of the lock) and starts again on the same file.</summary>
    private JsonFilePreferencesBackend Reopen(Func<DateTime>? clock = null)
    {
        // Without this the old backend would keep the lock, and the new one could read the file
        // but not save it.
        CloseAll();
        return Open(clock);
    }

    private void CloseAll()
    {
        foreach (var backend in _open)
        {
            backend.Dispose();
        }

        // Emptied so that a later Reopen or Dispose does not close the same backends again.
        _open.Clear();
    }

    /// <summary>
    /// The values cover what a text format can lose: a zero, a negative number, quotes, a non-ASCII
    /// letter and a newline. The sink must stay free of warnings over both runs.
    /// </summary>
    [Fact]
    public void ValuesRoundTripThroughANewBackendOnTheSameFile()
    {
        var prefs = new Preferences(Open(), _log);
        prefs.SetString("currentLevel", "Level4");
        prefs.SetInt("music", 0);
        prefs.SetInt("negative", -12);
        prefs.SetString("quote", "say \"hola\" ñ\n");

        var reread = new Preferences(Reopen(), _log);

        Assert.Equal("Level4", reread.GetString("currentLevel"));
        Assert.True(reread.HasKey("music"));
        // The default of 5 tells a stored 0 from a missing key, which would read as 5.
        Assert.Equal(0, reread.GetInt("music", 5));
        Assert.Equal(-12, reread.GetInt("negative"));
        Assert.Equal("say \"hola\" ñ\n", reread.GetString("quote"));
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// On a first run neither the file nor its folder exists. Load must return an empty set and log
    /// nothing, not even at Message level.
    /// </summary>
    [Fact]
    public void MissingFileGivesDefaultsQuietly()
    {
        var backend = Open();
        Assert.Empty(backend.Load());
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// The first flush creates an old file without "sfx"; the second, with the hook in place, is
    /// caught when the new content is written but not yet moved over the old.
    /// </summary>
    [Fact]
    public void TheTemporaryFileIsWrittenInTheSameFolderAndThenReplacesTheOldFile()
    {
        var backend = Open();
        var prefs = new Preferences(backend, _log);
        prefs.SetInt("music", 1);
        backend.Flush();

        string? seenTemp = null;
        string? tempContent = null;
        string? oldContent = null;
        // The hook only records. The assertions come after the flush, because an exception thrown
        // in here can end up in the log instead of failing the test, as the "power cut" test
        // shows.
        backend.BeforeReplace = temp =>
        {
            // Single throws unless exactly one file is left besides the settings and the lock, so
            // this also proves that one temporary file exists, and that it is in the same folder.
            seenTemp = Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Single(f => f != FilePath && f != backend.LockPath);
            tempContent = File.ReadAllText(seenTemp);
            oldContent = File.ReadAllText(FilePath);
        };
        prefs.SetInt("sfx", 0);
        backend.Flush();

        Assert.NotNull(seenTemp);
        Assert.Contains("\"sfx\": 0", tempContent);
        Assert.DoesNotContain("sfx", oldContent);
        Assert.Equal(Path.GetDirectoryName(FilePath), Path.GetDirectoryName(seenTemp));
        Assert.False(File.Exists(seenTemp));
        Assert.Contains("\"sfx\": 0", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Throwing from BeforeReplace stops the save after the temporary file is written and before it
    /// replaces the settings. The flush must log the error rather than throw it, and the old bytes
    /// must stay unchanged.
    /// </summary>
    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileWholeAndReadable()
    {
        var backend = Open();
        var prefs = new Preferences(backend, _log);
        prefs.SetString("currentLevel", "Level1");
        prefs.SetInt("music", 1);
        backend.Flush();
        byte[] before = File.ReadAllBytes(FilePath);

        backend.BeforeReplace = _ => throw new IOException("power cut");
        prefs.SetString("currentLevel", "Level2");
        prefs.Flush();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(_sink.Contains(LogLevel.Error, "power cut"));
        // Only the settings and the lock may remain, so the failed save has to remove its
        // temporary file. Both sides are sorted because GetFiles promises no order.
        Assert.Equal(new[] { FilePath, backend.LockPath }.Order(), Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Order());

        // The throwing hook is still set while Reopen closes the backend, so a retry at that point
        // would fail too and Level1 remains on disk.
        var reread = new Preferences(Reopen(), _log);
        Assert.Equal("Level1", reread.GetString("currentLevel"));
        Assert.Equal(1, reread.GetInt("music"));
    }

    /// <summary>
    /// Both leftover names, with and without numbers before ".tmp", must be deleted at load. Their
    /// content says music is 0 while the real file says 1, so reading one by mistake would show.
    /// </summary>
    [Fact]
    public void AStaleTemporaryFileIsIgnoredAndRemovedAtLoad()
    {
        var backend = Open();
        new Preferences(backend, _log).SetInt("music", 1);
        backend.Flush();
        string[] stale = { FilePath + ".tmp", FilePath + ".4242-7.tmp" };
        foreach (string temp in stale)
        {
            File.WriteAllText(temp, "{\"music\": 0, \"half");
        }

        var values = Reopen().Load();

        Assert.Equal(PrefValue.FromInt(1), values["music"]);
        Assert.All(stale, temp => Assert.False(File.Exists(temp)));
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// Each row pairs a label, used in the failure message, with bytes that do not give a JSON
    /// object. Well-formed JSON with an array or a string at its root counts as damaged too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"music\": 1, \"language\": \"Spa") },
        { "zeros", new byte[64] },
        { "invalid", Encoding.UTF8.GetBytes("music = 1") },
        { "root array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "root string", Encoding.UTF8.GetBytes("\"music\"") },
        { "bom only", new byte[] { 0xEF, 0xBB, 0xBF } },
    };

    /// <summary>
    /// The file must be moved with its bytes unchanged, with one warning naming both the old and
    /// the new path. Loading then goes on with no values.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithAWarningAndDefaultsAreUsed(string kind, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, content);
        var backend = Open(() => new DateTime(2024, 3, 5, 14, 7, 9));

        var prefs = new Preferences(backend, _log);

        // The suffix is the fixed clock time: 5 March 2024, 14:07:09 becomes 20240305-140709.
        string aside = FilePath + ".damaged-20240305-140709";
        // The truncated row starts with a readable "music": 1, yet the key must be absent: nothing
        // is salvaged from a damaged file.
        Assert.False(prefs.HasKey("music"), kind);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllBytes(aside));
        LogEntry warning = Assert.Single(_sink.AboveMessage);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Text);
        Assert.Contains(aside, warning.Text);

        // Once the damaged file is out of the way, saving works again and creates a new file at
        // the same path.
        prefs.SetInt("music", 1);
        Assert.Equal(1, new Preferences(Reopen(), _log).GetInt("music"));
    }

    /// <summary>
    /// With the clock fixed, the name for the damaged file is already taken. The backend must add
    /// "-1" instead of replacing the earlier file, and the warning must give the name really used.
    /// </summary>
    [Fact]
    public void AnEarlierDamagedFileWithTheSameNameIsKept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var clock = () => new DateTime(2024, 3, 5, 14, 7, 9);
        string aside = FilePath + ".damaged-20240305-140709";
        File.WriteAllText(aside, "first");
        File.WriteAllText(FilePath, "second");

        Open(clock).Load();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.True(_sink.Contains(LogLevel.Warning, aside + "-1"));
    }

    /// <summary>
    /// Only strings and whole numbers that fit an int are kept. "huge" is 12345678901, above the
    /// int maximum of 2147483647, so it is skipped like the fraction and the nested values. Of nine
    /// entries three are kept and six give one warning each.
    /// </summary>
    [Fact]
    public void EntriesOfOtherTypesAreSkippedWithAWarningNamingTheKeyAndTheRestKept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """
            {
              "music": 1,
              "language": "English",
              "flag": true,
              "ratio": 1.5,
              "nothing": null,
              "nested": { "a": 1 },
              "list": [1, 2],
              "huge": 12345678901,
              "sfx": 0
            }
            """);

        var values = Open().Load();

        Assert.Equal(3, values.Count);
        Assert.Equal(PrefValue.FromInt(1), values["music"]);
        Assert.Equal(PrefValue.FromString("English"), values["language"]);
        Assert.Equal(PrefValue.FromInt(0), values["sfx"]);
        foreach (string key in new[] { "flag", "ratio", "nothing", "nested", "list", "huge" })
        {
            Assert.True(_sink.Contains(LogLevel.Warning, "\"" + key + "\""), key);
        }

        Assert.Equal(6, _sink.Count(LogLevel.Warning));
        // Unlike a damaged file, one with a few unusable entries stays where it is.
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the user's home, which is worked out at run
    /// time because it differs by machine. An empty or relative XDG_CONFIG_HOME must lead to that
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/xdg/config/painter/preferences.json")]
    [InlineData("", null)]
    [InlineData("relative/dir", null)]
    public void DefaultPathFollowsXdgConfigHome(string configHome, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when the assertion fails.
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configHome);
            expected ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "painter", "preferences.json");
            Assert.Equal(expected, JsonFilePreferencesBackend.DefaultPath("painter"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }

    /// <summary>
    /// Goes together with Aside, which spells out the same moment in the file name; change both or
    /// neither.
    /// </summary>
    private static readonly DateTime DamageTime = new(2024, 3, 5, 14, 7, 9);

    private string Aside => FilePath + ".damaged-20240305-140709";

    /// <summary>Loads on a worker so that a file which would hang the game fails the test instead of hanging it.</summary>
    private Preferences LoadWithin(JsonFilePreferencesBackend backend, TimeSpan limit)
    {
        // Wait gives false at the limit, which fails the test while the stuck worker is left
        // behind. An exception from loading comes out of Wait wrapped in an AggregateException.
        var load = Task.Run(() => new Preferences(backend, _log));
        Assert.True(load.Wait(limit), "loading the preferences did not finish in time");
        return load.Result;
    }

    /// <summary>
    /// Runs a command to its end and fails the test on a non-zero exit code, so a setup step that
    /// did not work is not mistaken for a backend fault.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Each text must match a case in MakeUnloadable exactly; an unmatched one throws there.
    /// </summary>
    public static TheoryData<string> UnloadableFiles => new()
    {
        "invalid UTF-8 inside a string",
        "larger than the cap",
        "a pipe",
        "a link to an endless device",
    };

    /// <summary>Puts one kind of unloadable file at the settings path; returns how to recognise it once set aside.</summary>
    private Action<string> MakeUnloadable(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            case "invalid UTF-8 inside a string":
            {
                // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a valid second byte. The
                // JSON around it is complete, so only the encoding is wrong.
                byte[] content = [.. Encoding.UTF8.GetBytes("{\"music\": 0, \"language\": \"Espa"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("ol\"}")];
                File.WriteAllBytes(FilePath, content);
                return aside => Assert.Equal(content, File.ReadAllBytes(aside));
            }

            case "larger than the cap":
            {
                // The padding alone is as long as the cap, so the quotes, keys and braces around
                // it take the file over. The JSON is valid, which leaves size as the only reason
                // to refuse it.
                string content = "{\"music\": 0, \"pad\": \"" + new string('x', (int)JsonFilePreferencesBackend.MaxFileBytes) + "\"}";
                File.WriteAllText(FilePath, content);
                return aside => Assert.Equal(content, File.ReadAllText(aside));
            }

            // Only existence is checked afterwards, since opening a pipe to read it would block
            // until something writes to it.
            case "a pipe":
                Run("mkfifo", FilePath);
                return aside => Assert.True(File.Exists(aside));
            // The check compares the link's target, not its content, because /dev/zero never ends.
            // It also shows that the link itself was moved.
            case "a link to an endless device":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                return aside => Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The original must be recognisable under the Aside name both before and after the first save,
    /// and the log must hold one warning and nothing worse.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnloadableFiles))]
    public void EveryFileThatCannotLoadIsSetAsideBeforeTheFirstSave(string kind)
    {
        Action<string> isTheOriginal = MakeUnloadable(kind);
        // Taken after the file is made, so the large string built for the cap case is not counted.
        // The counter covers the whole process, hence the loose bound of 16 times the cap below.
        long allocatedBefore = GC.GetTotalAllocatedBytes();

        var prefs = LoadWithin(Open(() => DamageTime), TimeSpan.FromSeconds(10));

        Assert.True(GC.GetTotalAllocatedBytes() - allocatedBefore < 16 * JsonFilePreferencesBackend.MaxFileBytes, kind);
        Assert.False(prefs.HasKey("music"), kind);
        isTheOriginal(Aside);
        LogEntry warning = Assert.Single(_sink.AboveMessage);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Aside, warning.Text);

        prefs.SetInt("music", 1);
        prefs.Flush();
        isTheOriginal(Aside);
        // A null link target means the save created a plain file and did not write through the old
        // link into the device.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1, new Preferences(Reopen(), _log).GetInt("music"));
    }

    /// <summary>
    /// When the damaged file cannot be moved, the backend gives up saving so that the only copy
    /// survives. The single error also shows that the later change and flush add no further
    /// entries.
    /// </summary>
    [Fact]
    public void ADamagedFileThatCannotBeSetAsideIsNeverWrittenOver()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"music\": 0, \"langu");
        var backend = Open();
        // Replaced before Preferences is built, so that the load meets the failure.
        backend.MoveAside = (_, _) => throw new IOException("read-only file system");

        var prefs = new Preferences(backend, _log);
        prefs.SetInt("music", 1);
        prefs.Flush();

        Assert.False(backend.CanSave);
        Assert.Equal("{\"music\": 0, \"langu", File.ReadAllText(FilePath));
        LogEntry error = Assert.Single(_sink.AboveMessage);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("read-only file system", error.Text);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to a folder")]
    public void AFolderAtTheSettingsPathIsRefusedWithAnErrorAndNeverWrittenOver(string kind)
    {
        // In the first case the settings path is itself the folder; in the second the folder is
        // elsewhere and the path is a link to it.
        string folder = kind == "a folder" ? FilePath : Path.Combine(_folder.FullName, "elsewhere");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "keep.txt"), "mine");
        if (folder != FilePath)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.CreateSymbolicLink(FilePath, folder);
        }

        var backend = Open();
        var prefs = LoadWithin(backend, TimeSpan.FromSeconds(10));
        prefs.SetInt("music", 1);
        prefs.Flush();

        Assert.False(backend.CanSave);
        LogEntry error = Assert.Single(_sink.AboveMessage);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("folder", error.Text);
        Assert.Equal(new[] { Path.Combine(folder, "keep.txt") }, Directory.GetFiles(folder));
        // The change still counts in memory for this run, though it cannot be saved.
        Assert.Equal(1, prefs.GetInt("music"));
    }

    /// <summary>
    /// Replacing FilePath directly would turn the link into a plain file. The link must survive and
    /// the new content must land in its target.
    /// </summary>
    [Fact]
    public void ASymlinkedFileIsWrittenThroughToItsTarget()
    {
        string real = Path.Combine(_folder.FullName, "dotfiles", "cuadros.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(real, "{\"music\": 1}");
        File.CreateSymbolicLink(FilePath, real);

        var prefs = new Preferences(Open(), _log);
        prefs.SetInt("sfx", 0);
        prefs.Flush();

        Assert.Equal(real, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"sfx\": 0", File.ReadAllText(real));
        // The target's folder must hold nothing else, so no temporary file stays behind and the
        // lock is not placed there.
        Assert.Equal(new[] { real }, Directory.GetFiles(Path.GetDirectoryName(real)!));
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// A save puts a new file in place of the old one, so the mode has to be carried over. The
    /// read-only row can still be saved because a rename needs write permission on the folder, not
    /// on the file.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveKeepsTheFilesMode(UnixFileMode mode)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"music\": 1}");
        File.SetUnixFileMode(FilePath, mode);

        var prefs = new Preferences(Open(), _log);
        prefs.SetInt("sfx", 0);
        prefs.Flush();

        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
        Assert.Contains("\"sfx\": 0", File.ReadAllText(FilePath));
    }

    [Fact]
    public async Task SavesAreWrittenBehindTheCallerAndCoalescedAndNothingIsLostAtQuit()
    {
        var backend = Open();
        var prefs = new Preferences(backend, _log);
        using var release = new ManualResetEventSlim();
        int replaces = 0;
        // Holds the writer in the middle of a save until the test releases it, or for 10 seconds
        // at most so that a failed test still ends. Interlocked is used because the hook runs on
        // another thread than the test.
        backend.BeforeReplace = _ =>
        {
            Interlocked.Increment(ref replaces);
            release.Wait(TimeSpan.FromSeconds(10));
        };

        // The first write blocks on the disk; the frame goes on and its later changes queue up behind it.
        var clicks = Task.Run(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                prefs.SetInt("music", i % 2);
                prefs.SetInt("clicks", i);
            }
        });
        // The limit is shorter than the hook's 10 seconds, so if a setter waited for the disk this
        // would time out.
        await clicks.WaitAsync(TimeSpan.FromSeconds(5));
        release.Set();
        // Dispose has to write what is still queued. Reopen disposes this backend again, so a
        // second call must be harmless.
        backend.Dispose();

        // The loop makes 100 changes. At most two writes are allowed: the one held by the hook and
        // one for everything queued behind it.
        Assert.InRange(replaces, 1, 2);
        var reread = new Preferences(Reopen(), _log);
        // The last round has i = 49, so clicks is 49 and music is 49 % 2 = 1.
        Assert.Equal(49, reread.GetInt("clicks"));
        Assert.Equal(1, reread.GetInt("music"));
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// The first backend keeps the lock, so the second can only read. Its two changes and its flush
    /// give one notice in all and never reach the disk, while the first goes on saving.
    /// </summary>
    [Fact]
    public void ASecondCopyReadsTheSettingsButSaysOnceThatItWillNotSaveThem()
    {
        var first = Open();
        var firstPrefs = new Preferences(first, _log);
        firstPrefs.SetString("language", "spanish");
        firstPrefs.Flush();

        var second = Open();
        var secondPrefs = new Preferences(second, _log);
        // Read before the second copy sets its own value, so this is what came from disk.
        string secondRead = secondPrefs.GetString("language");
        secondPrefs.SetString("language", "english");
        secondPrefs.SetInt("music", 0);
        secondPrefs.Flush();
        firstPrefs.SetInt("sfx", 0);
        firstPrefs.Flush();

        Assert.True(first.CanSave);
        Assert.False(second.CanSave);
        Assert.Equal("spanish", secondRead);
        LogEntry notice = Assert.Single(_sink.AboveMessage);
        Assert.Contains("another copy", notice.Text);
        var onDisk = new Preferences(Reopen(), _log);
        Assert.Equal("spanish", onDisk.GetString("language"));
        Assert.Equal(0, onDisk.GetInt("sfx", 1));
        Assert.False(onDisk.HasKey("music"));
    }

    [Fact]
    public void AnotherProcessHoldingTheLockMakesThisCopyReadOnly()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"language\": \"spanish\"}");
        string lockPath = FilePath + ".lock";
        // The flock command holds an exclusive lock while sleep runs. It waits if the lock is
        // taken, so a probe from CanLock can only delay it.
        using var other = System.Diagnostics.Process.Start("flock", new[] { "-x", lockPath, "sleep", "30" });
        try
        {
            // Wait until the other process has the lock.
            for (int i = 0; i < 200 && CanLock(lockPath); i++)
            {
                Thread.Sleep(10);
            }

            var backend = Open();
            var prefs = new Preferences(backend, _log);
            prefs.SetString("language", "english");
            prefs.Flush();

            Assert.False(backend.CanSave);
            Assert.Equal("{\"language\": \"spanish\"}", File.ReadAllText(FilePath));
            Assert.Contains("another copy", Assert.Single(_sink.AboveMessage).Text);
        }
        finally
        {
            other.Kill();
            other.WaitForExit();
        }
    }

    /// <summary>
    /// Tries to open the file with no sharing, creating it if needed, and takes an IOException to
    /// mean that another holder has it. The stream is closed on return, so the probe keeps no lock.
    /// </summary>
    private static bool CanLock(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public async Task AReaderNeverSeesTheFileEmptyOrCutWhileItIsRewritten()
    {
        var prefs = new Preferences(Open(), _log);
        prefs.SetString("language", "english");
        prefs.Flush();
        using var stop = new CancellationTokenSource();
        int reads = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // An empty or cut file makes Parse throw, which ends the reader task; the
                // exception surfaces where the test awaits it.
                using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(FilePath));
                Assert.Equal("english", document.RootElement.GetProperty("language").GetString());
                reads++;
            }
        });

        for (int i = 0; i < 200; i++)
        {
            prefs.SetInt("clicks", i);
            // Flushing in each round forces a rewrite each time; otherwise many changes could be
            // merged into a few writes.
            prefs.Flush();
        }

        stop.Cancel();
        await reader;
        // Guards against passing without a single read. The plain counter is enough, as only the
        // reader changes it and it is read here after that task has ended.
        Assert.True(reads > 0);
        Assert.Equal(new[] { FilePath, FilePath + ".lock" }.Order(), Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Order());
    }
}
