/*
 * Resolves the tracks of a controller's clips into a list of shared slots that read and write the
 * animated values. Bind walks layers, states and tracks and makes one ClipBinding per distinct
 * clip; BindTrack then finds a track's target and owner and reuses or creates its slot. A
 * dictionary keyed by kind, owner and member lets tracks of different clips share a slot. A track
 * that cannot be resolved is logged and skipped, and the rest still bind. Once all slots exist,
 * each captures its starting value.
 */
namespace Easel.Animation;

/// <summary>Resolves every track of a controller against an animator's hierarchy, once per controller.</summary>
internal static class AnimatorBinder
{
    /// <summary>
    /// Both collections belong to the caller and are emptied first, so slot indices from an earlier
    /// call no longer hold.
    /// </summary>
    public static void Bind(Animator animator, AnimatorController controller, List<AnimatorSlot> slots, Dictionary<AnimationClip, ClipBinding> clips)
    {
        slots.Clear();
        clips.Clear();
        var index = new Dictionary<(AnimatorSlotKind, object, string?), int>();
        for (int l = 0; l < controller.Layers.Count; l++)
        {
            AnimatorLayer layer = controller.Layers[l];
            for (int s = 0; s < layer.States.Count; s++)
            {
                AnimationClip? clip = layer.States[s].Clip;
                // A clip used by several states is bound once, on its first appearance.
                if (clip is null || clips.ContainsKey(clip))
                {
                    continue;
                }

                var binding = new ClipBinding(clip);
                clips.Add(clip, binding);
                for (int t = 0; t < clip.Tracks.Count; t++)
                {
                    BindTrack(animator, clip, clip.Tracks[t], t, binding, slots, index);
                }
            }
        }

        // Capture reads the live targets, so whatever they hold at this moment becomes the value
        // that Reset returns to.
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Capture();
        }
    }

    private static void BindTrack(
        Animator animator,
        AnimationClip clip,
        AnimationTrack track,
        int trackIndex,
        ClipBinding binding,
        List<AnimatorSlot> slots,
        Dictionary<(AnimatorSlotKind, object, string?), int> index)
    {
        // An empty path means the animator's own object; other paths are looked up from its
        // transform.
        Transform? target = track.Path.Length == 0 ? animator.Transform : animator.Transform.Find(track.Path);
        if (target is null)
        {
            Missing(animator, clip, track, $"there is no object at '{track.Path}'");
            return;
        }

        AnimatorSlotKind kind;
        int channel;
        object? owner;
        string? member = null;
        // The range cases need the enum to keep each group's members consecutive and in X, Y, Z or
        // R, G, B, A order, because the channel is the offset from the first: PositionZ -
        // PositionX gives 2.
        switch (track.Property)
        {
            case >= AnimationProperty.PositionX and <= AnimationProperty.PositionZ:
                (kind, channel, owner) = (AnimatorSlotKind.Position, track.Property - AnimationProperty.PositionX, target);
                break;
            case >= AnimationProperty.RotationX and <= AnimationProperty.RotationZ:
                (kind, channel, owner) = (AnimatorSlotKind.Rotation, track.Property - AnimationProperty.RotationX, target);
                break;
            case >= AnimationProperty.ScaleX and <= AnimationProperty.ScaleZ:
                (kind, channel, owner) = (AnimatorSlotKind.Scale, track.Property - AnimationProperty.ScaleX, target);
                break;
            case >= AnimationProperty.ColorR and <= AnimationProperty.ColorA:
                (kind, channel, member) = (AnimatorSlotKind.Color, track.Property - AnimationProperty.ColorR, track.MemberName);
                // The lambda reads member when it is called, so member has to be assigned before
                // this search.
                owner = FindComponent(target.Object, track.ComponentType, c => MemberAccess.Has<Color>(c.GetType(), member!));
                break;
            case AnimationProperty.Float:
                (kind, channel, member) = (AnimatorSlotKind.Float, 0, track.MemberName);
                owner = FindComponent(target.Object, track.ComponentType, c => MemberAccess.Has<float>(c.GetType(), member!));
                break;
            case AnimationProperty.Active:
                (kind, channel, owner) = (AnimatorSlotKind.Active, 0, target.Object);
                break;
            case AnimationProperty.Enabled:
                (kind, channel) = (AnimatorSlotKind.Enabled, 0);
                // With no component type, or with a component that is not a Behaviour, owner
                // becomes null and the track is reported below.
                owner = track.ComponentType is null ? null : target.Object.GetComponent(track.ComponentType) as Behaviour;
                break;
            // Any property not matched above is bound as a reference, so a new enum member needs
            // its own case unless it is one.
            default:
                (kind, channel, member) = (AnimatorSlotKind.Reference, 0, track.MemberName);
                owner = FindComponent(target.Object, track.ComponentType, c => MemberAccess.HasReference(c.GetType(), member!));
                break;
        }

        if (owner is null)
        {
            Missing(animator, clip, track, $"'{target.Object.Name}' has no {Describe(track)}");
            return;
        }

        // Channel is left out of the key, so PositionX in one clip and PositionY in another, on
        // the same transform, share one slot with channels 0 and 1 and a Mask of 3.
        var key = (kind, owner, member);
        if (!index.TryGetValue(key, out int slotIndex))
        {
            // On null nothing is added to slots or index, so a later track with the same key tries
            // again and logs its own warning.
            AnimatorSlot? slot = NewSlot(kind, owner, target, member);
            if (slot is null)
            {
                Missing(animator, clip, track, $"'{target.Object.Name}' has no {Describe(track)}");
                return;
            }

            slotIndex = slots.Count;
            slots.Add(slot);
            index.Add(key, slotIndex);
        }

        AnimatorSlot bound = slots[slotIndex];
        // Keys are checked per track, after the slot is found, because several tracks can share a
        // slot yet hold different keys. A rejected track leaves the slot in the list.
        if (kind == AnimatorSlotKind.Reference && !KeysFit(track, bound))
        {
            Missing(animator, clip, track, $"its keys are not all of the type of '{member}'");
            return;
        }

        // Only a track that passed every check gets here. Its channel becomes a bit, so channel 2
        // sets 4, and bits from all clips add up in the shared slot.
        bound.Mask |= 1 << channel;
        binding.Slot[trackIndex] = slotIndex;
        binding.Channel[trackIndex] = channel;
    }

    /// <summary>
    /// Returns null when the accessors for the member cannot be built. Kinds missing from the
    /// switch need no delegates: the slot reaches them through Transform or a cast of Target.
    /// </summary>
    private static AnimatorSlot? NewSlot(AnimatorSlotKind kind, object owner, Transform target, string? member)
    {
        var slot = new AnimatorSlot { Kind = kind, Target = owner, Transform = target };
        switch (kind)
        {
            case AnimatorSlotKind.Color:
                if (!MemberAccess.TryBuild(owner.GetType(), member!, out slot.GetColor, out slot.SetColor))
                {
                    return null;
                }

                break;
            case AnimatorSlotKind.Float:
                if (!MemberAccess.TryBuild(owner.GetType(), member!, out slot.GetFloat, out slot.SetFloat))
                {
                    return null;
                }

                break;
            case AnimatorSlotKind.Reference:
                if (!MemberAccess.TryBuildReference(owner.GetType(), member!, out Type valueType, out slot.GetReference, out slot.SetReference))
                {
                    return null;
                }

                slot.ValueType = valueType;
                break;
        }

        return slot;
    }

    /// <summary>
    /// Null keys and empty tracks pass, and IsInstanceOfType also accepts derived types. ValueType
    /// is set because NewSlot fills it for each Reference slot it returns.
    /// </summary>
    private static bool KeysFit(AnimationTrack track, AnimatorSlot slot)
    {
        for (int i = 0; i < track.Keys.Count; i++)
        {
            object? v = track.Keys[i].Value;
            if (v is not null && !slot.ValueType!.IsInstanceOfType(v))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// With a type, only the component GetComponent returns is tested. Without one, the first
    /// fitting component in list order wins, and transforms are passed over.
    /// </summary>
    private static Component? FindComponent(SceneObject target, Type? type, Func<Component, bool> fits)
    {
        if (type is not null)
        {
            Component? c = target.GetComponent(type);
            return c is not null && fits(c) ? c : null;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Transform && fits(components[i]))
            {
                return components[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The Enabled arm comes first because such a track may also have a component type, which would
    /// otherwise match the second arm and speak of a member.
    /// </summary>
    private static string Describe(AnimationTrack track) => track.Property switch
    {
        AnimationProperty.Enabled => $"behaviour of type {track.ComponentType?.Name}",
        _ when track.ComponentType is not null => $"{track.ComponentType.Name} with a settable '{track.MemberName}'",
        _ => $"component with a settable '{track.MemberName}'",
    };

    /// <summary>
    /// Only logs; the caller has to return so that the track stays unbound.
    /// </summary>
    private static void Missing(Animator animator, AnimationClip clip, AnimationTrack track, string why) =>
        Log.Warning($"Animator on '{animator.Object.Name}': clip '{clip.Name}' animates {track.Property} of '{track.Path}', but {why}; that track is skipped.", animator);
}
