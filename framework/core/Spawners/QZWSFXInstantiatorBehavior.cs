/*
 * Spawns effect templates from the object pool over several frames. Each public call that starts a
 * job gets its routine from Dispatch, which picks the sequential or the random walk by
 * instantiateType and goes through the virtual Effect methods, so a subclass can replace a single
 * form. A walk asks Times for an entry's copy count, waits for its delay and has Take place the
 * copies one per frame. A completed walk with entries raises InstantiateFinished with its own
 * list; a walk that gets null from Take ends without raising it.
 */
using System.Collections;
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems;

/// <summary>
/// A list of effect templates spawned from the scene's pool, each entry after its own delay, one copy
/// per frame; reports the run's instances when done. Each call is an independent job.
/// </summary>
[Serializable]
public class QZWSFXInstantiatorBehavior : QZWInstantiatorBehavior<SceneObject, ElementsInstantiator>
{
    /// <summary>
    /// Tells Take where the pose comes from: the entry's own transform, the caller's pose, or the
    /// caller's pose with a parent handed to the pool.
    /// </summary>
    private enum Form
    {
        AtEntries,
        AtPose,
        UnderParent,
    }

    public QZWSFXInstantiatorBehavior()
    {
    }

    public virtual void InstantiateEffects() => Job.Make(EffectDelay());

    public virtual void InstantiateEffects(Vector3 position, Quaternion rotation)
    {
        // A run of no entries that nobody waits for does nothing; hits and deaths ask for one again and again.
        if (specialEffects.Count == 0 && !IsAwaited)
        {
            return;
        }

        Job.Make(EffectDelay(position, rotation));
    }

    /// <summary>
    /// Has no early return for an empty record, so a job is made even when there is nothing to
    /// spawn.
    /// </summary>
    public virtual void InstantiateEffects(Vector3 position, Quaternion rotation, Transform? parent)
        => Job.Make(EffectDelay(position, rotation, parent));

    protected virtual IEnumerator EffectDelay() => Dispatch(Form.AtEntries, default, Quaternion.Identity, null);

    protected virtual IEnumerator EffectDelay(Vector3 position, Quaternion rotation, Transform? parent)
        => Dispatch(Form.UnderParent, position, rotation, parent);

    protected virtual IEnumerator EffectDelay(Vector3 position, Quaternion rotation) => Dispatch(Form.AtPose, position, rotation, null);

    protected virtual IEnumerator EffectSequential() => Sequential(Form.AtEntries, default, Quaternion.Identity, null);

    protected virtual IEnumerator EffectSequential(Vector3 position, Quaternion rotation, Transform? parent)
        => Sequential(Form.UnderParent, position, rotation, parent);

    protected virtual IEnumerator EffectRandom() => RandomRun(Form.AtEntries, default, Quaternion.Identity, null);

    protected virtual IEnumerator EffectRandom(Vector3 position, Quaternion rotation, Transform? parent)
        => RandomRun(Form.UnderParent, position, rotation, parent);

    protected virtual IEnumerator EffectSequential(Vector3 position, Quaternion rotation) => Sequential(Form.AtPose, position, rotation, null);

    protected virtual IEnumerator EffectRandom(Vector3 position, Quaternion rotation) => RandomRun(Form.AtPose, position, rotation, null);

    /// <summary>
    /// Asks numberOfElements again for each entry. With a base of 3, a share of 0.5 gives 1.5 and
    /// so 1 copy, while 0.98 gives 2.94 and so 3.
    /// </summary>
    protected virtual int Times(float percentage) => CopyCount(numberOfElements.GetValue(), percentage);

    private IEnumerator Dispatch(Form form, Vector3 position, Quaternion rotation, Transform? parent)
    {
        switch (instantiateType)
        {
            case QZWInstantiateType.Sequential:
                return form switch
                {
                    Form.AtEntries => EffectSequential(),
                    Form.AtPose => EffectSequential(position, rotation),
                    _ => EffectSequential(position, rotation, parent),
                };
            case QZWInstantiateType.Random:
                return form switch
                {
                    Form.AtEntries => EffectRandom(),
                    Form.AtPose => EffectRandom(position, rotation),
                    _ => EffectRandom(position, rotation, parent),
                };
            // SoloRandom and SoloRandomPercentage end here: the job finishes at its first step,
            // with no copies and no InstantiateFinished.
            default:
                return Nothing();
        }
    }

    private static IEnumerator Nothing()
    {
        // Makes the method an iterator, so the caller gets an empty routine to run and not null.
        yield break;
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    private IEnumerator Sequential(Form form, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // One list per run, so overlapping runs of the same record do not mix their instances.
        var result = new List<SceneObject>();
        for (int i = 0; i < specialEffects.Count; i++)
        {
            ElementsInstantiator entry = specialEffects[i];
            if (entry.skip)
            {
                // A skipped entry costs one frame but not its delay.
                yield return null;
                continue;
            }

            yield return _stepWait.Again(entry.delay);
            // Read after the delay, so a count changed during the wait still applies.
            int count = Times(entry.percentage);
            for (int c = 0; c < count; c++)
            {
                SceneObject? copy = Take(entry, i, form, position, rotation, parent);
                if (copy is null)
                {
                    // Ends the whole run: later entries are not tried and waiting handlers are not
                    // called.
                    yield break;
                }

                result.Add(copy);
                yield return null;
            }

            // Runs for an entry with zero copies too, so each entry takes at least this frame
            // after its delay.
            yield return null;
        }

        // With no entries the loop falls through to here and handlers get an empty list, which is
        // why the early return in InstantiateEffects checks IsAwaited.
        OnInstantiateFinished(result);
        yield return null;
    }

    private IEnumerator RandomRun(Form form, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // Unlike the sequential walk, an empty random run ends without raising
        // InstantiateFinished.
        if (specialEffects.Count == 0)
        {
            if (form != Form.AtPose)
            {
                yield return null;
            }

            yield break;
        }

        var result = new List<SceneObject>();
        int n = specialEffects.Count;
        for (int pick = 0; pick < n; pick++)
        {
            // Draws are independent, so entries can repeat: three entries may give 1, 1, 0, and
            // entry 2 then does not appear in this run.
            int index = Engine.Current.Random.Range(0, n);
            ElementsInstantiator entry = specialEffects[index];
            // Here the count is settled before the delay; the sequential walk settles it
            // afterwards.
            int count = Times(entry.percentage);
            yield return _stepWait.Again(entry.delay);
            for (int c = 0; c < count; c++)
            {
                SceneObject? copy = Take(entry, index, form, position, rotation, parent);
                if (copy is null)
                {
                    yield break;
                }

                result.Add(copy);
                yield return null;
            }

            yield return null;
        }

        OnInstantiateFinished(result);
        yield return null;
    }

    /// <summary>One copy of an entry from the pool, or null (logged) when the entry cannot be placed.</summary>
    private SceneObject? Take(ElementsInstantiator entry, int index, Form form, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (entry.specialEffect is null)
        {
            Log.Error($"Effect entry {index} has no template; the run stops here.");
            return null;
        }

        Quaternion offset = Rotation.Euler(entry.specialEffectRotation);
        if (form == Form.AtEntries)
        {
            if (!entry.instanceTransform.Alive())
            {
                Log.Error($"Effect entry {index} ('{entry.specialEffect.Name}') has no spawn transform; the run stops here.");
                return null;
            }

            // Replaces the placeholder pose that the parameterless calls pass in. It is read for
            // each copy, so a moving transform spreads its copies along its path.
            position = entry.instanceTransform!.Position;
            rotation = entry.instanceTransform.Rotation;
        }

        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        // The position offset is added along world axes and is not turned by the rotation: (2, 0,
        // 0) plus (0, 1, 0) is (2, 1, 0) whatever way the effect faces.
        Vector3 at = position + entry.specialEffectPosition;
        Quaternion turned = rotation * offset;
        return form == Form.UnderParent
            ? pool.InstantiatePoolObject(entry.specialEffect, at, turned, parent)
            : pool.InstantiatePoolObject(entry.specialEffect, at, turned);
    }
}
