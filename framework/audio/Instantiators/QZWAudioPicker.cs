namespace QZW.Systems.Audio;

/// <summary>The pick rules shared by the embedded sound record and the sound data asset.</summary>
internal static class QZWAudioPicker
{
    public static List<IQZWAudioPlayer> Instantiate(QZWInstantiateType type, List<QZWAudio> entries)
    {
        var started = new List<IQZWAudioPlayer>();
        var candidates = new List<QZWAudio>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { skip: false } entry)
            {
                candidates.Add(entry);
            }
        }

        switch (type)
        {
            case QZWInstantiateType.Sequential:
                for (int i = 0; i < candidates.Count; i++)
                {
                    PlayInto(started, candidates[i]);
                }

                break;
            case QZWInstantiateType.Random:
                var positions = new List<int>(candidates.Count);
                for (int i = 0; i < candidates.Count; i++)
                {
                    positions.Add(i);
                }

                for (int n = 0; n < candidates.Count; n++)
                {
                    int at = Easel.Engine.Current.Random.Range(0, positions.Count);
                    PlayInto(started, candidates[positions[at]]);
                    positions.RemoveAt(at);
                }

                break;
            case QZWInstantiateType.SoloRandom:
                if (candidates.Count > 0)
                {
                    PlayInto(started, candidates[Easel.Engine.Current.Random.Range(0, candidates.Count)]);
                }

                break;
            default:
                QZWAudio? chosen = PickByPercentage(candidates, new Random().Next(0, 100));
                if (chosen is not null)
                {
                    PlayInto(started, chosen);
                }

                break;
        }

        return started;
    }

    /// <summary>
    /// The first entry, in ascending order of percentage (ties keep list order), at which the running
    /// sum of percentages reaches <paramref name="roll"/>; none when the weights fall short of it.
    /// </summary>
    public static QZWAudio? PickByPercentage(List<QZWAudio> candidates, int roll)
    {
        var sorted = new List<QZWAudio>(candidates);
        for (int i = 1; i < sorted.Count; i++)
        {
            QZWAudio item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].percentage > item.percentage)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }

        float sum = 0f;
        for (int i = 0; i < sorted.Count; i++)
        {
            sum += sorted[i].percentage;
            if (roll <= sum)
            {
                return sorted[i];
            }
        }

        return null;
    }

    private static void PlayInto(List<IQZWAudioPlayer> started, QZWAudio entry)
    {
        IQZWAudioPlayer? player = QZWAudioController.Instance.Play(entry.playlist, entry.theme, entry.track, entry.parent);
        if (player is not null)
        {
            started.Add(player);
        }
    }
}
