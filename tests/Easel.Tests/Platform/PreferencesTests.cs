/*
 * Checks the Preferences object on its own, with an in-memory backend that counts saves or one
 * that always fails. Values are loaded from the backend, kept in memory and handed back to it
 * after each change. A backend failure must reach the log and not the caller.
 */
namespace Easel.Tests.Platform;

public class PreferencesTests
{
    /// <summary>
    /// Fails on both load and save, with different texts so that the log shows which of the two
    /// went wrong.
    /// </summary>
    private sealed class FailingBackend : IPreferencesBackend
    {
        public IDictionary<string, PrefValue> Load() => throw new IOException("no disk");

        public void Save(IReadOnlyDictionary<string, PrefValue> values) => throw new IOException("disk full");
    }

    [Fact]
    public void ValuesAreTypedAndAWrongTypeReadsAsTheDefault()
    {
        var prefs = new Preferences(new MemoryPreferencesBackend(), new Logger());
        prefs.SetInt("music", 1);
        prefs.SetString("language", "Spanish");

        Assert.Equal(1, prefs.GetInt("music"));
        Assert.Equal("Spanish", prefs.GetString("language"));
        // The key exists but holds a string, so the int getter returns the given default of 7
        // instead of converting or throwing.
        Assert.Equal(7, prefs.GetInt("language", 7));
        Assert.Equal("none", prefs.GetString("music", "none"));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.True(prefs.HasKey("music"));
        // Keys are case-sensitive.
        Assert.False(prefs.HasKey("Music"));
    }

    [Fact]
    public void EveryChangeIsSavedAtOnce()
    {
        var backend = new MemoryPreferencesBackend();
        var prefs = new Preferences(backend, new Logger());

        prefs.SetInt("sfx", 0);
        Assert.Equal(1, backend.SaveCount);
        Assert.Equal(PrefValue.FromInt(0), backend.Saved["sfx"]);

        prefs.SetString("currentLevel", "Level2");
        Assert.Equal(2, backend.SaveCount);
        Assert.Equal(PrefValue.FromString("Level2"), backend.Saved["currentLevel"]);

        prefs.DeleteKey("currentLevel");
        Assert.Equal(3, backend.SaveCount);
        Assert.False(backend.Saved.ContainsKey("currentLevel"));

        prefs.DeleteKey("never-there");
        // Deleting a key that is not there changes nothing, so the count stays at 3 and no save is
        // made.
        Assert.Equal(3, backend.SaveCount);

        prefs.DeleteAll();
        // Four saves in all: two sets, one real deletion and one DeleteAll.
        Assert.Equal(4, backend.SaveCount);
        Assert.Empty(backend.Saved);
        Assert.False(prefs.HasKey("sfx"));
    }

    [Fact]
    public void StartsFromWhatTheBackendHolds()
    {
        var backend = new MemoryPreferencesBackend(new Dictionary<string, PrefValue> { ["currentLevel"] = PrefValue.FromString("Level3") });
        var prefs = new Preferences(backend, new Logger());
        Assert.Equal("Level3", prefs.GetString("currentLevel"));
        // Loading alone must not write anything back.
        Assert.Equal(0, backend.SaveCount);
    }

    [Fact]
    public void BackendFailuresAreLoggedNotThrown()
    {
        var log = new Logger();
        var sink = new CapturingLogSink();
        log.AddSink(sink);

        // The failed load must not escape the constructor; the object starts without values and
        // stays usable.
        var prefs = new Preferences(new FailingBackend(), log);
        prefs.SetInt("music", 1);

        Assert.True(sink.Contains(LogLevel.Error, "no disk"));
        Assert.True(sink.Contains(LogLevel.Error, "disk full"));
        // The value is kept in memory even though its save failed.
        Assert.Equal(1, prefs.GetInt("music"));
    }
}
