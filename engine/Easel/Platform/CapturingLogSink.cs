/*
 * Collects log entries in memory in arrival order and answers questions about them by scanning the
 * list. Write and Clear lock the list itself, so writers on several threads cannot corrupt it.
 */
namespace Easel;

/// <summary>Keeps every entry so that tests can check what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();

    /// <summary>Warnings, errors and exceptions, in the order they were logged.</summary>
    public IEnumerable<LogEntry> AboveMessage
    {
        // Runs lazily: each enumeration scans the list afresh, and the index loop also picks up
        // entries added meanwhile. It relies on Message ranking below the other levels.
        get
        {
            for (int i = 0; i < Entries.Count; i++)
            {
                if (Entries[i].Level > LogLevel.Message)
                {
                    yield return Entries[i];
                }
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (Entries)
        {
            Entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (Entries)
        {
            Entries.Clear();
        }
    }

    public int Count(LogLevel level)
    {
        int count = 0;
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Level == level)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Level and fragment must match in the same entry; the comparison is case-sensitive.
    /// </summary>
    public bool Contains(LogLevel level, string fragment)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Level == level && Entries[i].Text.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
