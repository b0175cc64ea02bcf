/*
 * Makes live copies of object hierarchies and data assets. For a hierarchy, CloneTree first builds
 * blank objects and components and records every source and copy in a map. Only then are designer
 * fields copied, because references inside the hierarchy are remapped through that map and may
 * point forward to a later component. The OnCloned hooks follow, and Place finally attaches, poses
 * and activates the copy.
 */
using System.Numerics;

namespace Easel;

/// <summary>Deep copies of object hierarchies (from templates or live objects), and of data assets.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorldPose) where T : EaselObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new ArgumentException($"Cannot instantiate the destroyed object '{original.Name}'.", nameof(original));
        }

        // An asset has no place in a scene, so parent and pose are ignored for it.
        if (original is DataAsset asset)
        {
            return (T)(EaselObject)CloneAsset(asset);
        }

        // Copying a component copies its whole object and children; the return below then picks
        // that component's counterpart from the map.
        SceneObject sourceRoot = original switch
        {
            SceneObject o => o,
            Component c => c.Object,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original)),
        };

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copyRoot = CloneTree(sourceRoot, null, map);
        var pairs = new List<(Component Source, Component Copy)>();
        CollectPairs(sourceRoot, map, pairs);
        foreach ((Component source, Component copy) in pairs)
        {
            FieldCopier.CopyDesignerFields(source, copy, map);
        }

        // A second loop, so that a hook reading another component of the copy finds its fields
        // already filled.
        foreach ((Component source, Component copy) in pairs)
        {
            copy.RunCloned(source);
        }

        Place(sourceRoot, copyRoot, parent, position, rotation, keepWorldPose);

        return original is SceneObject ? (T)(EaselObject)copyRoot : (T)map[original];
    }

    private static SceneObject CloneTree(SceneObject source, SceneObject? copyParent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, null, detached: true, template: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        // The transform comes with the new object, so it is mapped by hand and skipped in the
        // component loop.
        map[source.Transform] = copy.Transform;

        if (copyParent is not null)
        {
            copy.Transform.SetParent(copyParent.Transform, false);
        }

        copy.Transform.CopyLocalPoseFrom(source.Transform);

        foreach (Component c in source._components)
        {
            if (c is Transform || c._destroyed)
            {
                continue;
            }

            // A non-public parameterless constructor will do, but a type with none at all makes
            // this throw.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Attach(copy);
            copy._components.Add(cc);
            map[c] = cc;
        }

        foreach (Transform child in source.Transform._children)
        {
            if (!child.Object._destroyed)
            {
                CloneTree(child.Object, copy, map);
            }
        }

        return copy;
    }

    /// <summary>
    /// Walks destroyed children too, but CloneTree never mapped their components, so they yield no
    /// pair.
    /// </summary>
    private static void CollectPairs(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        foreach (Component c in source._components)
        {
            if (c is not Transform && map.TryGetValue(c, out object? copy))
            {
                pairs.Add((c, (Component)copy));
            }
        }

        foreach (Transform child in source.Transform._children)
        {
            CollectPairs(child.Object, map, pairs);
        }
    }

    /// <summary>
    /// Under a parent, with no position and keepWorldPose false, the copied local pose stands: a
    /// source at local (1, 0, 0) sits at (1, 0, 0) under the new parent. Otherwise world values
    /// apply, the source's own filling in for a missing one.
    /// </summary>
    private static void Place(SceneObject source, SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation, bool keepWorldPose)
    {
        Transform t = copy.Transform;
        Vector3 worldPos = position ?? source.Transform.Position;
        Quaternion worldRot = rotation ?? source.Transform.Rotation;

        bool active = copy.ActiveSelf;
        // Kept inactive while it is attached and posed, so RefreshActiveState sees the final
        // parent and pose.
        copy.SetActiveSelfSilently(false);
        if (parent is not null)
        {
            t.SetParent(parent, false);
            if (position.HasValue || keepWorldPose)
            {
                t.Position = worldPos;
                t.Rotation = worldRot;
            }
        }
        else
        {
            copy.AttachAsRoot(Engine.Current.Scenes.CreationTarget);
            t.Position = worldPos;
            t.Rotation = worldRot;
            // A child copied to the root loses its parents' scale: local scale 1 under a parent of
            // scale 2 becomes 2 here. Templates keep their local scale.
            if (!source.IsTemplate && source.Transform.Parent is not null)
            {
                t.LocalScale = source.Transform.LossyScale;
            }
        }

        copy.SetActiveSelfSilently(active);
        copy.RefreshActiveState();
    }

    /// <summary>
    /// The map starts empty, so references to engine objects stay shared, while nested records,
    /// lists and arrays are copied. Name is set by hand because DesignerFields stops short of the
    /// fields of EaselObject.
    /// </summary>
    private static DataAsset CloneAsset(DataAsset asset)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = (DataAsset)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        copy.Name = asset.Name;
        FieldCopier.CopyDesignerFields(asset, copy, map);
        Engine.Current.Assets.Adopt(copy);
        return copy;
    }
}
