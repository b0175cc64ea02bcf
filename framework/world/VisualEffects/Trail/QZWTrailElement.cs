using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.VisualEffects.Trail;

/// <summary>
/// One ghost of a sprite trail: it shows the sprite as the source had it when made, ages, changes its
/// own colour, size and position along the preset, and hides itself. Free ghosts wait on one stack
/// shared by every trail.
/// </summary>
public class QZWTrailElement : Behaviour
{
    public const string VfxSortingLayer = "VFX";
    public const string ElementName = "QZWTrailElement";

    private static Stack<SceneObject> m_FreeElements = new();
    private static int m_ItemCount;

    public int m_ItemId = -1;
    public bool m_NeedLateUpdate;
    public int m_TrailPos = -1;
    public Transform? m_Transform;

    private bool m_NeedDequeue;
    private QZWTrailPreset? m_TrailSettings;
    private float m_TimeSinceCreation;
    private SpriteRenderer? m_SpRenderer;
    private bool m_Init;
    private Vector3 m_InitSize;
    private Vector3 m_InitPos;
    private QZWZureveRezudBehavior? m_MotherTrail;

    // The colour the source had when this ghost was made; the ghost's look is worked out from it alone.
    private Color m_InitColor = Color.White;

    // Where the ghost is: in its trail's queue, on the free stack, or waiting to leave the queue before
    // it may be handed out again.
    internal bool m_InQueue;
    internal bool m_OnFreeStack;
    internal bool m_PendingFree;

    static QZWTrailElement()
    {
        Engine.Created += _ =>
        {
            m_FreeElements = new Stack<SceneObject>();
            m_ItemCount = 0;
        };
    }

    internal bool IsRunning => m_Init;

    internal bool NeedsDequeue => m_NeedDequeue;

    internal static int FreeCount => m_FreeElements.Count;

    protected override void OnCreate()
    {
        m_Transform = Transform;
        m_ItemId = m_ItemCount;
        m_ItemCount += 1;
    }

    protected override void OnUpdate()
    {
        if (!m_Init)
        {
            return;
        }

        m_TimeSinceCreation += Time.Delta;
        FrameEffect();
    }

    /// <summary>The look of a counted trail by place, applied by the trail after every per-frame step.</summary>
    internal void ApplyPlace()
    {
        if (!m_Init || !m_NeedLateUpdate || m_TrailSettings is null)
        {
            return;
        }

        if (m_TrailSettings.m_TrailElementDurationCondition == TrailElementDurationCondition.ElementCount && m_TrailSettings.m_TrailMaxLength > 0)
        {
            Modify((float)m_TrailPos / m_TrailSettings.m_TrailMaxLength);
        }

        m_NeedLateUpdate = false;
    }

    public void Initialise(QZWZureveRezudBehavior trail)
    {
        m_NeedDequeue = false;
        m_NeedLateUpdate = false;
        m_TimeSinceCreation = 0f;
        m_TrailPos = -1;
        m_MotherTrail = trail;
        Object.SetActive(true);
        m_TrailSettings = trail.m_CurrentTrailPreset;

        m_SpRenderer = GetComponent<SpriteRenderer>();
        SpriteRenderer? source = trail.Source;
        if (m_SpRenderer.Alive())
        {
            m_SpRenderer.SortingLayerName = VfxSortingLayer;
            Material? special = m_TrailSettings?.m_SpecialMat;
            m_SpRenderer.SharedMaterial = special.Alive() ? special : source?.SharedMaterial;
            if (source.Alive())
            {
                m_SpRenderer.Color = source.Color;
                m_SpRenderer.Sprite = source.Sprite;
                m_SpRenderer.FlipX = source.FlipX;
                m_SpRenderer.FlipY = source.FlipY;
            }

            m_SpRenderer.SortingOrder = trail.m_TrailOrderInLayer;
            m_InitColor = m_SpRenderer.Color;
        }

        m_InitSize = Transform.LocalScale;
        m_InitPos = Transform.LocalPosition;
        m_Init = true;

        trail.m_ElementsInTrail.Enqueue(this);
        m_InQueue = true;
        FrameEffect();
        if (!m_Init || m_TrailSettings is null || m_TrailSettings.m_TrailElementDurationCondition != TrailElementDurationCondition.ElementCount)
        {
            return;
        }

        trail.TrimTo(m_TrailSettings.m_TrailMaxLength);
        int place = trail.m_ElementsInTrail.Count;
        foreach (QZWTrailElement element in trail.m_ElementsInTrail)
        {
            element.m_TrailPos = place--;
            element.m_NeedLateUpdate = true;
        }
    }

    public void Hide(bool AddToFree)
    {
        if (!IsAlive || !Object.IsAlive)
        {
            return;
        }

        if (m_InQueue && !m_MotherTrail.Alive())
        {
            // The trail is gone and its queue with it.
            m_InQueue = false;
        }

        if (m_InQueue)
        {
            m_NeedDequeue = true;
            m_PendingFree |= AddToFree;
            m_MotherTrail!.DequeueHidden();
        }

        Object.SetActive(false);
        m_Init = false;
        if (AddToFree && !m_InQueue)
        {
            Free();
        }
    }

    public static SceneObject GetFreeElement()
    {
        while (m_FreeElements.Count > 0)
        {
            SceneObject candidate = m_FreeElements.Pop();
            QZWTrailElement? element = candidate.Alive() ? candidate.GetComponent<QZWTrailElement>() : null;
            if (element.Alive())
            {
                element.m_OnFreeStack = false;
                return candidate;
            }
        }

        // Ghosts are named apart from the template, so that looking the template up by name never finds a ghost.
        SceneObject made = Instantiate(QZWZureveRezudBehavior.GetTrailElementPrefab());
        made.Name = ElementName;
        return made;
    }

    public static void ClearFreeElements()
    {
        while (m_FreeElements.Count > 0)
        {
            Destroy(m_FreeElements.Pop());
        }
    }

    /// <summary>Called by the trail when it takes this ghost out of its queue.</summary>
    internal void LeftQueue()
    {
        m_InQueue = false;
        if (m_PendingFree)
        {
            m_PendingFree = false;
            Free();
        }
    }

    private void Free()
    {
        // A ghost is handed out once per stay on the stack.
        if (m_OnFreeStack)
        {
            return;
        }

        m_OnFreeStack = true;
        m_FreeElements.Push(Object);
    }

    private void FrameEffect()
    {
        if (m_TrailSettings is null)
        {
            return;
        }

        float ratio = 0f;
        if (m_TrailSettings.m_TrailDuration > 0f)
        {
            ratio = m_TimeSinceCreation / m_TrailSettings.m_TrailDuration;
            if (ratio >= 1f)
            {
                Hide(true);
                return;
            }
        }

        if (m_TrailSettings.m_TrailElementDurationCondition == TrailElementDurationCondition.Time)
        {
            Modify(ratio);
        }
    }

    private void Modify(float ratio)
    {
        QZWTrailPreset preset = m_TrailSettings!;
        if (m_SpRenderer.Alive())
        {
            // Each ghost writes its own colour; the material is shared with the source and the other ghosts.
            Color look = preset.m_TrailColor.Evaluate(ratio);
            m_SpRenderer.Color = preset.m_UseOnlyAlpha
                ? m_InitColor.WithAlpha(m_InitColor.A * look.A)
                : new Color(m_InitColor.R * look.R, m_InitColor.G * look.G, m_InitColor.B * look.B, m_InitColor.A * look.A);
        }

        if (preset.m_UseSizeModifier)
        {
            Transform.LocalScale = new Vector3(m_InitSize.X * preset.m_TrailSizeX.Evaluate(ratio), m_InitSize.Y * preset.m_TrailSizeY.Evaluate(ratio), 1f);
        }

        if (preset.m_UsePositionModifier)
        {
            Transform.LocalPosition = new Vector3(m_InitPos.X + preset.m_TrailPositionX.Evaluate(ratio), m_InitPos.Y + preset.m_TrailPositionY.Evaluate(ratio), m_InitPos.Z);
        }
    }
}
