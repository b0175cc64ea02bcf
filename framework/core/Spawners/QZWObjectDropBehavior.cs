using System.Collections;
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems;

/// <summary>
/// Drops object templates from the scene's pool where something ended. Every dropped object is kept
/// in one list for the record's life; the random mode drops each entry that is not skipped once.
/// </summary>
[Serializable]
public class QZWObjectDropBehavior : QZWInstantiatorBehavior<SceneObject, ElementsInstantiator>
{
    public QZWObjectDropBehavior()
    {
    }

    /// <summary>Starts a drop and returns at once the list that the drop fills over the next frames.</summary>
    public virtual List<SceneObject> InstantiateDroppedObjects(Vector3 position, Quaternion rotation)
    {
        if (instantiateType != QZWInstantiateType.Sequential)
        {
            Job.Make(EffectDelay(position, rotation));
            return Value;
        }

        // Things die again and again: a sequential drop runs on a kept run once that run's job has ended.
        _runs ??= new JobRunPool<SequentialRun>(() => new SequentialRun(this));
        _runs.Take().Start(position, rotation);
        return Value;
    }

    // Never copied with the record: a copy keeps runs of its own.
    [NonSerialized]
    private JobRunPool<SequentialRun>? _runs;

    /// <summary>
    /// The steps of <see cref="EffectSequential"/> as a run that can be wound back: each entry not skipped after
    /// its delay, its copies a frame apart, a frame between entries.
    /// </summary>
    private sealed class SequentialRun : JobRun
    {
        private readonly QZWObjectDropBehavior _owner;
        private Vector3 _position;
        private Quaternion _rotation;
        private int _entry;
        private int _copy;
        private int _copies;
        private bool _waited;

        public SequentialRun(QZWObjectDropBehavior owner) => _owner = owner;

        public void Start(Vector3 position, Quaternion rotation)
        {
            _position = position;
            _rotation = rotation;
            Run();
        }

        public override void Reset()
        {
            base.Reset();
            _entry = 0;
            _copy = 0;
            _copies = 0;
            _waited = false;
        }

        public override bool MoveNext()
        {
            QZWObjectDropBehavior owner = _owner;
            Current = null;
            if (_entry >= owner.specialEffects.Count)
            {
                return false;
            }

            ElementsInstantiator entry = owner.specialEffects[_entry];
            if (!_waited)
            {
                if (entry.skip)
                {
                    _entry++;
                    return true;
                }

                _waited = true;
                _copy = 0;
                _copies = -1;
                Current = owner._stepWait.Again(entry.delay);
                return true;
            }

            if (_copies < 0)
            {
                _copies = owner.Times(entry.percentage);
            }

            if (_copy < _copies)
            {
                if (!owner.Drop(entry, _entry, _position, _rotation))
                {
                    return false;
                }

                _copy++;
                return true;
            }

            _entry++;
            _waited = false;
            return true;
        }
    }

    protected virtual IEnumerator EffectDelay(Vector3 position, Quaternion rotation)
    {
        return instantiateType switch
        {
            QZWInstantiateType.Sequential => EffectSequential(position, rotation),
            QZWInstantiateType.Random => EffectRandom(position, rotation),
            _ => Nothing(),
        };
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    protected virtual IEnumerator EffectSequential(Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < specialEffects.Count; i++)
        {
            ElementsInstantiator entry = specialEffects[i];
            if (entry.skip)
            {
                yield return null;
                continue;
            }

            yield return _stepWait.Again(entry.delay);
            int count = Times(entry.percentage);
            for (int c = 0; c < count; c++)
            {
                if (!Drop(entry, i, position, rotation))
                {
                    yield break;
                }

                yield return null;
            }

            yield return null;
        }
    }

    protected virtual IEnumerator EffectRandom(Vector3 position, Quaternion rotation)
    {
        int entries = specialEffects.Count;
        if (entries == 0)
        {
            yield return null;
            yield break;
        }

        bool[] marks = new bool[entries];
        while (true)
        {
            if (AllMarked(marks))
            {
                yield return null;
                yield break;
            }

            int i = RandomValue(marks, entries);
            if (i < 0)
            {
                continue;
            }

            ElementsInstantiator entry = specialEffects[i];
            int count = Times(entry.percentage);
            yield return _stepWait.Again(entry.delay);
            for (int c = 0; c < count; c++)
            {
                if (!Drop(entry, i, position, rotation))
                {
                    yield break;
                }

                yield return null;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Draws an entry that is neither skipped nor dropped yet, marking what the draws meet; -1 with
    /// every mark set when no such entry is left.
    /// </summary>
    protected virtual int RandomValue(bool[] instantiateList, int count)
    {
        while (true)
        {
            if (!HasCandidate(instantiateList, count))
            {
                for (int j = 0; j < count; j++)
                {
                    instantiateList[j] = true;
                }

                return -1;
            }

            int index = Engine.Current.Random.Range(0, count);
            bool taken = instantiateList[index] || specialEffects[index].skip;
            instantiateList[index] = true;
            if (!taken)
            {
                return index;
            }
        }
    }

    protected virtual int Times(float percentage) => CopyCount(numberOfElements.GetValue(), percentage);

    private bool HasCandidate(bool[] marks, int count)
    {
        for (int j = 0; j < count; j++)
        {
            if (!marks[j] && !specialEffects[j].skip)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AllMarked(bool[] marks)
    {
        for (int j = 0; j < marks.Length; j++)
        {
            if (!marks[j])
            {
                return false;
            }
        }

        return true;
    }

    private bool Drop(ElementsInstantiator entry, int index, Vector3 position, Quaternion rotation)
    {
        if (entry.specialEffect is null)
        {
            Log.Error($"Drop entry {index} has no template; the drop stops here.");
            return false;
        }

        SceneObject copy = QZWObjectPoolingManager.Instance.InstantiatePoolObject(
            entry.specialEffect,
            position + entry.specialEffectPosition,
            rotation * Rotation.Euler(entry.specialEffectRotation));
        Value.Add(copy);
        return true;
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
