namespace QZW.Systems.Audio;

/// <summary>The pick rules shared by the embedded sound record and the sound data asset.</summary>
internal static class QZWAudioPicker
{
    // Lists longer than this pick through a heap array; sound lists are a handful of entries.
    private const int StackLimit = 64;

    // What an empty sound list starts: nothing, many times a second for hits and shots that make no sound.
    private static readonly List<IQZWAudioPlayer> s_noPlayers = new(0);

    /// <summary>
    /// Plays the picked entries on players of their own and returns them, in the order started. A list with
    /// nothing to play returns one shared empty list, which is read and never filled.
    /// </summary>
    public static List<IQZWAudioPlayer> Instantiate(QZWInstantiateType type, List<QZWAudio> entries)
    {
        if (entries.Count == 0)
        {
            s_noPlayers.Clear();
            return s_noPlayers;
        }

        var started = new List<IQZWAudioPlayer>();
        Instantiate(type, entries, started, null);
        return started;
    }

    /// <summary>
    /// Plays the picked entries on pooled players and puts a handle to each into <paramref name="started"/>,
    /// cleared first, in the order started.
    /// </summary>
    public static void Instantiate(QZWInstantiateType type, List<QZWAudio> entries, List<QZWAudioPlayerHandle> started)
    {
        started.Clear();
        Instantiate(type, entries, null, started);
    }

    private static void Instantiate(QZWInstantiateType type, List<QZWAudio> entries, List<IQZWAudioPlayer>? players, List<QZWAudioPlayerHandle>? handles)
    {
        // Indices of the entries not skipped, without a list per request: a sound may be requested every frame.
        int count = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { skip: false })
            {
                count++;
            }
        }

        Span<int> candidates = count <= StackLimit ? stackalloc int[count] : new int[count];
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { skip: false })
            {
                candidates[n++] = i;
            }
        }

        switch (type)
        {
            case QZWInstantiateType.Sequential:
                for (int i = 0; i < count; i++)
                {
                    PlayInto(players, handles, entries[candidates[i]]);
                }

                break;
            case QZWInstantiateType.Random:
                // Draw a position among those left, play it and close the gap, so every order is equally likely.
                for (int left = count; left > 0; left--)
                {
                    int at = Easel.Engine.Current.Random.Range(0, left);
                    PlayInto(players, handles, entries[candidates[at]]);
                    candidates.Slice(at + 1, left - at - 1).CopyTo(candidates.Slice(at));
                }

                break;
            case QZWInstantiateType.SoloRandom:
                if (count > 0)
                {
                    PlayInto(players, handles, entries[candidates[Easel.Engine.Current.Random.Range(0, count)]]);
                }

                break;
            default:
                int chosen = PickByPercentage(entries, candidates, Random.Shared.Next(0, 100));
                if (chosen >= 0)
                {
                    PlayInto(players, handles, entries[chosen]);
                }

                break;
        }
    }

    /// <summary>
    /// The first entry, in ascending order of percentage (ties keep list order), at which the running
    /// sum of percentages reaches <paramref name="roll"/>; none when the weights fall short of it.
    /// </summary>
    public static QZWAudio? PickByPercentage(List<QZWAudio> candidates, int roll)
    {
        Span<int> all = candidates.Count <= StackLimit ? stackalloc int[candidates.Count] : new int[candidates.Count];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = i;
        }

        int chosen = PickByPercentage(candidates, all, roll);
        return chosen >= 0 ? candidates[chosen] : null;
    }

    /// <summary>The index in <paramref name="entries"/> of the pick among <paramref name="candidates"/>, or -1; sorts the candidates in place.</summary>
    private static int PickByPercentage(List<QZWAudio> entries, Span<int> candidates, int roll)
    {
        for (int i = 1; i < candidates.Length; i++)
        {
            int item = candidates[i];
            int j = i - 1;
            while (j >= 0 && entries[candidates[j]].percentage > entries[item].percentage)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = item;
        }

        float sum = 0f;
        for (int i = 0; i < candidates.Length; i++)
        {
            sum += entries[candidates[i]].percentage;
            if (roll <= sum)
            {
                return candidates[i];
            }
        }

        return -1;
    }

    private static void PlayInto(List<IQZWAudioPlayer>? players, List<QZWAudioPlayerHandle>? handles, QZWAudio entry)
    {
        QZWAudioController controller = QZWAudioController.Instance;
        if (handles is not null)
        {
            QZWAudioPlayerHandle handle = controller.PlayTrack(entry.playlist, entry.theme, entry.track, entry.parent);
            if (handle.IsValid)
            {
                handles.Add(handle);
            }

            return;
        }

        IQZWAudioPlayer? player = controller.Play(entry.playlist, entry.theme, entry.track, entry.parent);
        if (player is not null)
        {
            players!.Add(player);
        }
    }
}
