using System.Text;

namespace Easel.Tests.Platform;

public sealed class JsonFilePreferencesBackendTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("easel-prefs-");
    private readonly Logger _log = new();
    private readonly CapturingLogSink _sink = new();

    public JsonFilePreferencesBackendTests()
    {
        _log.AddSink(_sink);
    }

    private string FilePath => Path.Combine(_folder.FullName, "game", "preferences.json");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void ValuesRoundTripThroughANewBackendOnTheSameFile()
    {
        var prefs = new Preferences(new JsonFilePreferencesBackend(FilePath, _log), _log);
        prefs.SetString("currentLevel", "Level4");
        prefs.SetInt("music", 0);
        prefs.SetInt("negative", -12);
        prefs.SetString("quote", "say \"hola\" ñ\n");

        var reread = new Preferences(new JsonFilePreferencesBackend(FilePath, _log), _log);

        Assert.Equal("Level4", reread.GetString("currentLevel"));
        Assert.True(reread.HasKey("music"));
        Assert.Equal(0, reread.GetInt("music", 5));
        Assert.Equal(-12, reread.GetInt("negative"));
        Assert.Equal("say \"hola\" ñ\n", reread.GetString("quote"));
        Assert.Empty(_sink.AboveMessage);
    }

    [Fact]
    public void MissingFileGivesDefaultsQuietly()
    {
        var backend = new JsonFilePreferencesBackend(FilePath, _log);
        Assert.Empty(backend.Load());
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void TheTemporaryFileIsWrittenInTheSameFolderAndThenReplacesTheOldFile()
    {
        var backend = new JsonFilePreferencesBackend(FilePath, _log);
        var prefs = new Preferences(backend, _log);
        prefs.SetInt("music", 1);

        string? seenTemp = null;
        backend.BeforeReplace = () =>
        {
            seenTemp = Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Single(f => f != FilePath);
            Assert.Contains("\"sfx\": 0", File.ReadAllText(seenTemp));
            Assert.DoesNotContain("sfx", File.ReadAllText(FilePath));
        };
        prefs.SetInt("sfx", 0);

        Assert.Equal(backend.TempPath, seenTemp);
        Assert.Equal(Path.GetDirectoryName(FilePath), Path.GetDirectoryName(seenTemp));
        Assert.False(File.Exists(backend.TempPath));
        Assert.Contains("\"sfx\": 0", File.ReadAllText(FilePath));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldFileWholeAndReadable()
    {
        var backend = new JsonFilePreferencesBackend(FilePath, _log);
        var prefs = new Preferences(backend, _log);
        prefs.SetString("currentLevel", "Level1");
        prefs.SetInt("music", 1);
        byte[] before = File.ReadAllBytes(FilePath);

        backend.BeforeReplace = () => throw new IOException("power cut");
        prefs.SetString("currentLevel", "Level2");

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.True(_sink.Contains(LogLevel.Error, "power cut"));

        var reread = new Preferences(new JsonFilePreferencesBackend(FilePath, _log), _log);
        Assert.Equal("Level1", reread.GetString("currentLevel"));
        Assert.Equal(1, reread.GetInt("music"));
    }

    [Fact]
    public void AStaleTemporaryFileIsIgnoredAndRemovedAtLoad()
    {
        var backend = new JsonFilePreferencesBackend(FilePath, _log);
        new Preferences(backend, _log).SetInt("music", 1);
        File.WriteAllText(backend.TempPath, "{\"music\": 0, \"half");

        var values = new JsonFilePreferencesBackend(FilePath, _log).Load();

        Assert.Equal(PrefValue.FromInt(1), values["music"]);
        Assert.False(File.Exists(backend.TempPath));
        Assert.Empty(_sink.AboveMessage);
    }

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

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithAWarningAndDefaultsAreUsed(string kind, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, content);
        var backend = new JsonFilePreferencesBackend(FilePath, _log) { Clock = () => new DateTime(2024, 3, 5, 14, 7, 9) };

        var prefs = new Preferences(backend, _log);

        string aside = FilePath + ".damaged-20240305-140709";
        Assert.False(prefs.HasKey("music"), kind);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllBytes(aside));
        LogEntry warning = Assert.Single(_sink.AboveMessage);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Text);
        Assert.Contains(aside, warning.Text);

        prefs.SetInt("music", 1);
        Assert.Equal(1, new Preferences(new JsonFilePreferencesBackend(FilePath, _log), _log).GetInt("music"));
    }

    [Fact]
    public void AnEarlierDamagedFileWithTheSameNameIsKept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var clock = () => new DateTime(2024, 3, 5, 14, 7, 9);
        string aside = FilePath + ".damaged-20240305-140709";
        File.WriteAllText(aside, "first");
        File.WriteAllText(FilePath, "second");

        new JsonFilePreferencesBackend(FilePath, _log) { Clock = clock }.Load();

        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.True(_sink.Contains(LogLevel.Warning, aside + "-1"));
    }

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

        var values = new JsonFilePreferencesBackend(FilePath, _log).Load();

        Assert.Equal(3, values.Count);
        Assert.Equal(PrefValue.FromInt(1), values["music"]);
        Assert.Equal(PrefValue.FromString("English"), values["language"]);
        Assert.Equal(PrefValue.FromInt(0), values["sfx"]);
        foreach (string key in new[] { "flag", "ratio", "nothing", "nested", "list", "huge" })
        {
            Assert.True(_sink.Contains(LogLevel.Warning, "\"" + key + "\""), key);
        }

        Assert.Equal(6, _sink.Count(LogLevel.Warning));
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("/xdg/config", "/xdg/config/painter/preferences.json")]
    [InlineData("", null)]
    [InlineData("relative/dir", null)]
    public void DefaultPathFollowsXdgConfigHome(string configHome, string? expected)
    {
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
}
