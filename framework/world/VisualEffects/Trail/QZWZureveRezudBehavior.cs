/*
 * Runs a sprite's ghost trail from OnUpdate, which notices preset changes, measures speed, and
 * then either stops the effect, spawns what is due or starts the effect. MakeElement takes a ghost
 * from the shared free stack, places it and calls its Initialise, which puts it at the end of
 * m_ElementsInTrail. Ghosts leave that queue through DequeueHidden, TrimTo or HideTrail, which
 * tell them so with LeftQueue, and only then may they be reused. The template and the trail count
 * are static and shared by the trails. OnCreate must find a live source sprite, or OnUpdate and
 * EnableTrail do nothing.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.VisualEffects.Trail;

/// <summary>
/// Leaves a row of fading ghosts of a sprite behind it as it moves: decides when the effect is on, when
/// a ghost is due and where it goes. Ghosts come from a free stack shared by every trail.
/// </summary>
public class QZWZureveRezudBehavior : Behaviour
{
    /// <summary>
    /// OnCreate looks the template up by this name, so a scene object carrying the same name would
    /// be taken for it.
    /// </summary>
    public const string ElementTemplateName = "QZWTrailElementReference";
    public const string GlobalContainerName = "QZWGlobalTrailContainer";
    public const string LocalContainerName = "QZWLocalTrailContainer";

    public const string MissingSpriteRendererError =
        "You need a SpriteRenderer on the same GameObject as the Vexline script. Else, you can set the SpriteToDuplicate variable from the inspector";

    /// <summary>How many ghosts one long move may lay down in a single frame.</summary>
    public const int MaxCorrectionElementsPerFrame = 128;

    /// <summary>
    /// Trails created and not yet destroyed; at 0, OnCreate knows it is the first and clears what
    /// earlier trails left in the statics.
    /// </summary>
    private static int m_TrailCount;
    private static SceneObject? m_TrailElementPrefab;

    [Serialized]
    public QZWTrailPreset? m_CurrentTrailPreset = null;

    [Serialized]
    private Transform? m_TrailParent = null;

    [Serialized]
    public SpriteRenderer? m_SpriteToDuplicate = null;

    [Serialized]
    public string m_LayerName = "Default";

    /// <summary>
    /// How much the z displacement drops from one ghost to the next, which keeps neighbouring
    /// ghosts at different depths.
    /// </summary>
    [Serialized]
    public float m_ZMoveStep = 0.0001f;

    [Serialized]
    public float m_ZMoveMax = 0.9999f;

    [Serialized]
    public int m_TrailOrderInLayer = 0;

    /// <summary>
    /// Also decides whether ghosts vanish at once on a preset change or a stop; when false they
    /// live out their own duration.
    /// </summary>
    [Serialized]
    public bool m_HideTrailOnDisabled = true;

    [Serialized]
    public TrailActivationCondition m_TrailActivationCondition = TrailActivationCondition.AlwaysEnabled;

    [Serialized]
    public TrailDisactivationCondition m_TrailDisactivationCondition = TrailDisactivationCondition.Manual;

    [Serialized]
    public bool m_StartIfUnderVelocity = false;

    [Serialized]
    public bool m_VelocityStartIsLocalSpace = false;

    [Serialized]
    public float m_VelocityNeededToStart = 0f;

    [Serialized]
    public bool m_StopIfOverVelocity = false;

    [Serialized]
    public bool m_VelocityStopIsLocalSpace = false;

    [Serialized]
    public float m_VelocityNeededToStop = 0f;

    /// <summary>
    /// Seconds from EnableTrailEffect to the stop, read only when the stop condition is Time.
    /// </summary>
    [Serialized]
    public float m_TrailActivationDuration = 0f;

    /// <summary>
    /// Oldest ghost at the head. A ghost that has hidden itself may still be in here, waiting for
    /// older ones to leave.
    /// </summary>
    public Queue<QZWTrailElement> m_ElementsInTrail = new();

    /// <summary>
    /// Compared with the current preset in OnUpdate to notice a change, including one made by
    /// writing the public field directly.
    /// </summary>
    private QZWTrailPreset? m_PreviousTrailPreset;
    private Transform? m_LocalTrailContainer;
    private Transform? m_GlobalTrailContainer;
    private float m_CurrentDisplacement;
    private float m_TimeTrailStarted;
    private float m_PreviousTimeSpawned;
    private int m_PreviousFrameSpawned;
    private Vector2 m_PreviousPosSpawned;
    private Vector2 m_PreviousFrameLocalPos;
    private Vector2 m_PreviousFrameWorldPos;
    private Vector2 m_VelocityLocal;
    private Vector2 m_VelocityWorld;
    /// <summary>
    /// True once one position sample is stored, so that a velocity can be worked out from the next.
    /// </summary>
    private bool m_FirstVelocityCheck;
    /// <summary>
    /// Lets OnUpdate start the effect by itself; DisableTrail clears it and EnableTrail sets it
    /// again.
    /// </summary>
    private bool m_CanBeAutomaticallyActivated = true;
    private bool m_EffectEnabled;
    /// <summary>
    /// Used in Manual mode only: OnDisable sets it and DisableTrail clears it, and OnEnable
    /// restarts the trail while it is set.
    /// </summary>
    private bool m_WillBeActivatedOnEnable;
    private bool m_HasSource;
    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that OnCreate added; null there means
    /// nothing was subscribed.
    /// </summary>
    private Action<Scene>? m_SceneLoaded;

    /// <summary>
    /// The statics outlive an engine, so they are reset when a new one is created. A static
    /// constructor runs once, which keeps this to a single subscription.
    /// </summary>
    static QZWZureveRezudBehavior()
    {
        Engine.Created += _ =>
        {
            m_TrailCount = 0;
            m_TrailElementPrefab = null;
        };
    }

    internal SpriteRenderer? Source => m_SpriteToDuplicate;

    /// <summary>
    /// SetTrailParent must have run first, because it fills only the container that matches the
    /// parent it was given.
    /// </summary>
    internal Transform Container => (m_TrailParent.Alive() ? m_LocalTrailContainer : m_GlobalTrailContainer)!;

    internal static int TrailCount => m_TrailCount;

    internal static SceneObject? ElementTemplate => m_TrailElementPrefab;

    internal Vector2 VelocityWorld => m_VelocityWorld;

    protected override void OnCreate()
    {
        if (m_TrailCount == 0)
        {
            QZWTrailElement.ClearFreeElements();
            Destroy(m_TrailElementPrefab);
            m_TrailElementPrefab = null;
        }

        m_TrailCount += 1;
        // Must come before the template is built, since the template is parented to Container.
        SetTrailParent(m_TrailParent);
        m_CurrentDisplacement = m_ZMoveMax;

        SceneObject? found = SceneObject.Find(ElementTemplateName);
        if (found is not null)
        {
            m_TrailElementPrefab = found;
        }
        else
        {
            SceneObject template = NewTemplate();
            template.Transform.SetParent(Container, true);
            // Hiding with false deactivates the template without pushing it on the free stack, so
            // it is not handed out as a ghost.
            template.GetComponent<QZWTrailElement>()!.Hide(false);
            m_TrailElementPrefab = template;
        }

        m_SceneLoaded ??= OnSceneLoaded;
        Engine.Current.Scenes.SceneLoaded += m_SceneLoaded;

        if (!m_SpriteToDuplicate.Alive())
        {
            m_SpriteToDuplicate = GetComponent<SpriteRenderer>();
        }

        if (!m_SpriteToDuplicate.Alive())
        {
            Log.Error(MissingSpriteRendererError, this);
            // m_HasSource stays false from here on, which turns OnEnable, OnUpdate and EnableTrail
            // into no-ops.
            return;
        }

        m_HasSource = true;
        m_PreviousPosSpawned = SourcePosition();
    }

    protected override void OnEnable()
    {
        if (!m_HasSource)
        {
            return;
        }

        // In the automatic modes EnableTrail only prepares the trail, and the next OnUpdate
        // decides whether it starts.
        if (m_TrailActivationCondition == TrailActivationCondition.Manual ? m_WillBeActivatedOnEnable : m_CanBeAutomaticallyActivated)
        {
            EnableTrail();
        }
    }

    protected override void OnDisable()
    {
        m_EffectEnabled = false;
        if (m_HideTrailOnDisabled)
        {
            HideTrail();
        }

        if (m_TrailActivationCondition == TrailActivationCondition.Manual)
        {
            m_WillBeActivatedOnEnable = true;
        }
    }

    protected override void OnDestroy()
    {
        // Ghosts still showing are not touched here; a ghost copes with a trail that is gone when
        // it hides.
        m_TrailCount -= 1;
        if (m_SceneLoaded is not null)
        {
            Engine.Current.Scenes.SceneLoaded -= m_SceneLoaded;
        }
    }

    protected override void OnUpdate()
    {
        if (!m_HasSource)
        {
            return;
        }

        if (m_CurrentTrailPreset != m_PreviousTrailPreset)
        {
            if (m_HideTrailOnDisabled)
            {
                HideTrail();
            }

            m_PreviousTrailPreset = m_CurrentTrailPreset;
        }

        // Measured even while the effect is off, because a start by velocity depends on it.
        if (m_TrailActivationCondition == TrailActivationCondition.VelocityMagnitude
            || m_TrailDisactivationCondition == TrailDisactivationCondition.VelocityMagnitude)
        {
            MeasureSpeed();
        }

        if (m_EffectEnabled)
        {
            // The effect stays switched on here, so spawning resumes once a preset is set again.
            if (m_CurrentTrailPreset is null || !m_SpriteToDuplicate.Alive())
            {
                return;
            }

            // Checked before spawning, so no ghost is made in the frame that stops the trail. The
            // automatic flag is left set, so an AlwaysEnabled trail starts again on the next
            // update; DisableTrail is what keeps it off.
            if (ShouldStop())
            {
                m_EffectEnabled = false;
                if (m_HideTrailOnDisabled)
                {
                    HideTrail();
                }

                return;
            }

            SpawnDue(m_CurrentTrailPreset);
        }
        else if (m_CanBeAutomaticallyActivated)
        {
            switch (m_TrailActivationCondition)
            {
                case TrailActivationCondition.AlwaysEnabled:
                    // With false, no ghost appears at once and the first waits for the spawn
                    // condition.
                    EnableTrailEffect(false);
                    break;
                case TrailActivationCondition.VelocityMagnitude:
                    float speed = (m_VelocityStartIsLocalSpace ? m_VelocityLocal : m_VelocityWorld).Length();
                    if (m_StartIfUnderVelocity ? speed <= m_VelocityNeededToStart : speed >= m_VelocityNeededToStart)
                    {
                        // With true, a ghost marks the place where the needed speed was reached.
                        EnableTrailEffect(true);
                    }

                    break;
            }
        }
    }

    // The trail, not each ghost, applies the counted look: a ghost taken into use this frame has not yet
    // joined the engine's after-frame steps.
    protected override void OnLateUpdate()
    {
        // ApplyPlace must not hide a ghost or otherwise change the queue, because a Queue changed
        // during a foreach throws.
        foreach (QZWTrailElement element in m_ElementsInTrail)
        {
            if (element.Alive())
            {
                element.ApplyPlace();
            }
        }
    }

    /// <summary>
    /// Chooses the container for ghosts made from now on; those already laid stay where they are.
    /// Trails without a parent share one global container found by name, and trails with the same
    /// parent share the one among its direct children.
    /// </summary>
    public void SetTrailParent(Transform? trailParent)
    {
        m_TrailParent = trailParent;
        if (!trailParent.Alive())
        {
            SceneObject? global = SceneObject.Find(GlobalContainerName);
            m_GlobalTrailContainer = (global ?? new SceneObject(GlobalContainerName)).Transform;
            return;
        }

        Transform? local = null;
        for (int i = 0; i < trailParent.ChildCount; i++)
        {
            if (trailParent.GetChild(i).Object.Name == LocalContainerName)
            {
                local = trailParent.GetChild(i);
                break;
            }
        }

        if (local is null)
        {
            local = new SceneObject(LocalContainerName).Transform;
            local.SetParent(trailParent, false);
        }

        m_LocalTrailContainer = local;
    }

    public void SetTrailPreset(QZWTrailPreset? preset)
    {
        // Storing the outgoing preset makes the next OnUpdate see a difference and hide the old
        // ghosts if so set. Passing the preset already in use leaves both equal, so nothing
        // happens.
        m_PreviousTrailPreset = m_CurrentTrailPreset;
        m_CurrentTrailPreset = preset;
    }

    public void EnableTrail()
    {
        // A call on an inactive object is ignored, not remembered.
        if (!Object.ActiveInHierarchy || !m_HasSource)
        {
            return;
        }

        m_CanBeAutomaticallyActivated = true;
        // Forgets the distance covered while the trail was off, which would otherwise count
        // towards the next ghost.
        m_PreviousPosSpawned = SourcePosition();
        if (m_TrailActivationCondition == TrailActivationCondition.Manual)
        {
            EnableTrailEffect(true);
        }
    }

    /// <summary>
    /// In the automatic modes the trail then stays off, even across a disable and enable of the
    /// object, until EnableTrail or EnableTrailEffect is called.
    /// </summary>
    public void DisableTrail()
    {
        m_WillBeActivatedOnEnable = false;
        m_CanBeAutomaticallyActivated = false;
        m_EffectEnabled = false;
        if (m_HideTrailOnDisabled)
        {
            HideTrail();
        }
    }

    /// <summary>
    /// Starts the effect with fresh time, frame and distance marks, so spawning is counted from
    /// this moment. Does nothing without a live source and a preset.
    /// </summary>
    public void EnableTrailEffect(bool forceTrailCreation)
    {
        if (!m_SpriteToDuplicate.Alive() || m_CurrentTrailPreset is null)
        {
            return;
        }

        m_TimeTrailStarted = Time.Now;
        m_EffectEnabled = true;
        m_CurrentDisplacement = m_ZMoveMax;
        m_PreviousPosSpawned = SourcePosition();
        m_PreviousTimeSpawned = Time.Now;
        m_PreviousFrameSpawned = Time.FrameCount;
        if (forceTrailCreation)
        {
            MakeElement();
        }
    }

    /// <summary>
    /// Unlike DisableTrail, this leaves the automatic flag alone, so OnUpdate may start the effect
    /// again.
    /// </summary>
    public void DisableTrailEffect()
    {
        m_EffectEnabled = false;
        if (m_HideTrailOnDisabled)
        {
            HideTrail();
        }
    }

    public void HideTrail()
    {
        while (m_ElementsInTrail.Count > 0)
        {
            QZWTrailElement element = m_ElementsInTrail.Dequeue();
            if (!element.Alive())
            {
                continue;
            }

            // The ghost must know it has left the queue before Hide runs; Hide then puts it
            // straight on the free stack and does not call back into DequeueHidden. A ghost
            // already hidden was freed by LeftQueue if it was waiting for that, so it is skipped
            // below.
            element.LeftQueue();
            if (element.IsRunning)
            {
                element.Hide(true);
            }
        }
    }

    public bool IsEffectEnabled() => m_EffectEnabled;

    public static SceneObject GetTrailElementPrefab()
    {
        // Rebuilds the template on demand, as is needed after OnSceneLoaded has dropped it.
        if (!m_TrailElementPrefab.Alive())
        {
            m_TrailElementPrefab = NewTemplate();
        }

        return m_TrailElementPrefab;
    }

    /// <summary>Takes out of the queue every ghost at its head that has hidden itself, oldest first.</summary>
    internal void DequeueHidden()
    {
        while (m_ElementsInTrail.Count > 0)
        {
            QZWTrailElement head = m_ElementsInTrail.Peek();
            // Stops at the first ghost still in use, which keeps the order. With A, B, C queued, B
            // hiding first stays in the queue, inactive; when A hides, both leave and B can be
            // reused.
            if (head.Alive() && !head.NeedsDequeue)
            {
                return;
            }

            m_ElementsInTrail.Dequeue();
            if (head.Alive())
            {
                head.LeftQueue();
            }
        }
    }

    /// <summary>Hides the oldest ghosts until no more than <paramref name="length"/> remain; none when the length is 0 or less.</summary>
    internal void TrimTo(int length)
    {
        // A negative limit would keep the loop going past an empty queue, where Dequeue throws.
        // Initialise calls this with the new ghost already queued, so a limit of 10 counts it: the
        // 11th ghost pushes out the oldest, and a limit of 0 hides the new one at once.
        int keep = Math.Max(0, length);
        while (m_ElementsInTrail.Count > keep)
        {
            QZWTrailElement oldest = m_ElementsInTrail.Dequeue();
            if (!oldest.Alive())
            {
                continue;
            }

            oldest.LeftQueue();
            if (oldest.IsRunning)
            {
                oldest.Hide(true);
            }
        }
    }

    /// <summary>
    /// Both components are needed: ghosts are instantiated from this object, and MakeElement gives
    /// up on one without a QZWTrailElement.
    /// </summary>
    private static SceneObject NewTemplate()
    {
        var template = new SceneObject(ElementTemplateName);
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<QZWTrailElement>();
        return template;
    }

    /// <summary>
    /// Empties the shared stack and drops the template, so later ghosts are built anew. Each live
    /// trail subscribes, so it may run several times per load; the later runs find the stack
    /// already empty.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        QZWTrailElement.ClearFreeElements();
        Destroy(m_TrailElementPrefab);
        m_TrailElementPrefab = null;
    }

    /// <summary>
    /// Leaves out z, so spacing and speed are measured in the x-y plane. Callers must have a source
    /// sprite set.
    /// </summary>
    private Vector2 SourcePosition()
    {
        Vector3 p = m_SpriteToDuplicate!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void MeasureSpeed()
    {
        Transform source = m_SpriteToDuplicate!.Transform;
        Vector3 local3 = source.LocalPosition;
        var local = new Vector2(local3.X, local3.Y);
        Vector2 world = SourcePosition();
        float dt = Time.Delta;
        // The first sample has nothing to compare with, and a zero delta would divide by zero; in
        // both cases the velocity keeps its last value. Otherwise 0.5 units in 0.1 seconds gives a
        // speed of 5.
        if (m_FirstVelocityCheck && dt > 0f)
        {
            m_VelocityLocal = (local - m_PreviousFrameLocalPos) / dt;
            m_VelocityWorld = (world - m_PreviousFrameWorldPos) / dt;
        }

        m_PreviousFrameLocalPos = local;
        m_PreviousFrameWorldPos = world;
        m_FirstVelocityCheck = true;
    }

    private bool ShouldStop()
    {
        switch (m_TrailDisactivationCondition)
        {
            case TrailDisactivationCondition.VelocityMagnitude:
                float speed = (m_VelocityStopIsLocalSpace ? m_VelocityLocal : m_VelocityWorld).Length();
                return m_StopIfOverVelocity ? speed <= m_VelocityNeededToStop : speed >= m_VelocityNeededToStop;
            case TrailDisactivationCondition.Time:
                // Started at 10 with a duration of 2, the effect stops on the first update at or
                // after 12; a duration of 0 stops it on the next check.
                return Time.Now >= m_TimeTrailStarted + m_TrailActivationDuration;
            // With the other conditions, only a call or disabling the object ends the effect.
            default:
                return false;
        }
    }

    private void SpawnDue(QZWTrailPreset preset)
    {
        switch (preset.m_TrailElementSpawnCondition)
        {
            case TrailElementSpawnCondition.Time:
            {
                float now = Time.Now;
                float interval = preset.m_TimeBetweenSpawns;
                if (now < m_PreviousTimeSpawned + interval)
                {
                    return;
                }

                if (interval > 0f)
                {
                    // Keep the cadence steady across uneven frames.
                    float over = now - (m_PreviousTimeSpawned + interval);
                    // Removes whole missed intervals and keeps the remainder. With the last spawn
                    // at 1.0, an interval of 0.1 and now at 1.25, over falls from 0.15 to 0.05 and
                    // the mark becomes 1.2, so the next ghost is due at 1.3. Only one ghost is
                    // made for the missed time.
                    over -= MathF.Floor(over / interval) * interval;
                    m_PreviousTimeSpawned = now - over;
                }
                else
                {
                    // With an interval of 0 or less a ghost is made on each update, and the
                    // division above is avoided.
                    m_PreviousTimeSpawned = now;
                }

                MakeElement();
                break;
            }

            case TrailElementSpawnCondition.FrameCount:
                // With 3 frames between spawns and the last ghost at frame 10, the next comes at
                // frame 13; 0 or 1 gives one on each update.
                if (Time.FrameCount >= m_PreviousFrameSpawned + preset.m_FramesBetweenSpawns)
                {
                    m_PreviousFrameSpawned = Time.FrameCount;
                    MakeElement();
                }

                break;

            case TrailElementSpawnCondition.Distance:
            {
                float spacing = preset.m_DistanceBetweenSpawns;
                Vector2 source = SourcePosition();
                if (preset.m_DistanceCorrection && spacing > 0f)
                {
                    float depth = m_SpriteToDuplicate!.Transform.Position.Z;
                    int made = 0;
                    // Fills a long move with evenly spaced ghosts: with a spacing of 1 and a move
                    // from x = 0 to 2.5, they go to 1 and 2. The mark stays at 2, so the remaining
                    // 0.5 counts towards the next ghost.
                    while (Vector2.Distance(m_PreviousPosSpawned, source) >= spacing)
                    {
                        Vector2 toSource = source - m_PreviousPosSpawned;
                        float length = toSource.Length();
                        if (length <= 1e-5f || made >= MaxCorrectionElementsPerFrame)
                        {
                            // A spacing too small to advance by, or a move too long to fill: catch up at once.
                            m_PreviousPosSpawned = source;
                            MakeElement(new Vector3(source, depth));
                            break;
                        }

                        m_PreviousPosSpawned += toSource / length * spacing;
                        MakeElement(new Vector3(m_PreviousPosSpawned, depth));
                        made++;
                    }
                }
                else if (Vector2.Distance(m_PreviousPosSpawned, source) >= spacing)
                {
                    MakeElement();
                    m_PreviousPosSpawned = source;
                }

                break;
            }
        }
    }

    private void MakeElement() => MakeElement(null);

    /// <summary>
    /// Makes one ghost at the given point, or at the source's own position when it is null. Callers
    /// must have checked that the source sprite is alive.
    /// </summary>
    private void MakeElement(Vector3? at)
    {
        m_CurrentDisplacement -= m_ZMoveStep;
        // Starts the depth cycle again before it reaches 0. With the default values, displacements
        // run from about 0.9998 down to about 0.0002, then go back to 0.9999.
        if (m_CurrentDisplacement <= m_ZMoveStep)
        {
            m_CurrentDisplacement = m_ZMoveMax;
        }

        SceneObject obj = QZWTrailElement.GetFreeElement();
        QZWTrailElement? element = obj.GetComponent<QZWTrailElement>();
        if (element is null)
        {
            return;
        }

        Transform t = obj.Transform;
        // Resetting the local values under the source gives the ghost the source's position,
        // rotation and size. Moving it to the container afterwards has to keep that pose, since
        // the branch without a given point reads its position back.
        t.SetParent(m_SpriteToDuplicate!.Transform, true);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = Vector3.Zero;
        t.SetParent(Container, true);
        if (at is Vector3 p)
        {
            t.Position = new Vector3(p.X, p.Y, p.Z + m_CurrentDisplacement);
        }
        else
        {
            Vector3 here = t.Position;
            t.Position = new Vector3(here.X, here.Y, m_CurrentDisplacement);
        }

        // Must follow the placement, because Initialise stores the current scale and position as
        // the base for the size and position curves.
        element.Initialise(this);
        int layer = Layers.FromName(m_LayerName);
        // A negative index from the name lookup falls back to the default layer.
        obj.Layer = layer >= 0 ? layer : Layers.Default;
    }
}
