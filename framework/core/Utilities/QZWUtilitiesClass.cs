/*
 * Static helpers that keep no state between calls. The GetChildrens searches look only at direct
 * children, while the tag search from a root walks the whole subtree; the GetParents searches
 * climb the parent links, nearest first. The component lookups by name build on the object lookups
 * by name and read components from what those return. AddComponentCopy adds a fresh component and
 * hands it to GetCopyOf, which fills it by reflection.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Easel;

namespace QZW.Systems;

/// <summary>Hierarchy searches, child creation, component copying and a real-time wait.</summary>
public static partial class QZWUtilitiesClass
{
    /// <summary>
    /// DeclaredOnly leaves out members inherited from base classes, so GetCopyOf does not carry
    /// over base component state; private members of the exact type are included, static ones are
    /// not.
    /// </summary>
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Waits frame by frame until this much real time has passed; zero or less ends at once.</summary>
    public static IEnumerator WaitForRealTime(float delay)
    {
        // An iterator body runs only when first stepped, so the delay counts from that step and
        // not from the call that made the enumerator.
        float end = Time.RealtimeSinceStartup + delay;
        while (Time.RealtimeSinceStartup < end)
        {
            yield return null;
        }
    }

    public static SceneObject CreateChildGameObject(SceneObject parent, string childName)
    {
        var child = new SceneObject(childName);
        child.Transform.SetParent(parent.Transform, true);
        // Set after parenting, so that zero is measured from the parent and the child sits on the
        // parent's origin.
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    /// <summary>
    /// Equal means the same length and the same values in the same order: {1, 2} and {2, 1} differ,
    /// two empty arrays match. Neither array may be null.
    /// </summary>
    public static bool CompareArrays(int[] a, int[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every object under the root, the root included, with the tag; depth first, last child first.</summary>
    public static SceneObject[] FindChildObjectsWithTag(SceneObject? _root, string? _tag)
    {
        if (_root is null || string.IsNullOrEmpty(_tag))
        {
            throw new ArgumentException("Illegal arguments were passed to the tag search: a root object and a non-empty tag are needed.");
        }

        var result = new List<SceneObject>();
        // An explicit stack replaces recursion. Children are pushed first to last and popped in
        // reverse: a root with children A and B, where B has child C, is visited as root, B, C, A.
        var stack = new Stack<Transform>();
        stack.Push(_root.Transform);
        while (stack.Count > 0)
        {
            Transform current = stack.Pop();
            for (int i = 0; i < current.ChildCount; i++)
            {
                stack.Push(current.GetChild(i));
            }

            if (current.Object.CompareTag(_tag))
            {
                result.Add(current.Object);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Gives the first direct child, or null when there is none.
    /// </summary>
    public static SceneObject? GetChild(Transform transform) => transform.ChildCount > 0 ? transform.GetChild(0).Object : null;

    public static SceneObject[] GetChildrens(Transform transform)
    {
        var result = new SceneObject[transform.ChildCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = transform.GetChild(i).Object;
        }

        return result;
    }

    /// <summary>
    /// The object itself takes index 0, which shifts each child up by one: child 0 lands at index
    /// 1. The array therefore has at least one element.
    /// </summary>
    public static SceneObject[] GetChildrensAndItself(Transform transform)
    {
        var result = new SceneObject[transform.ChildCount + 1];
        result[0] = transform.Object;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            result[i + 1] = transform.GetChild(i).Object;
        }

        return result;
    }

    public static SceneObject[] GetChildrensByTag(Transform transform, string tag)
    {
        var result = new List<SceneObject>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).Object;
            if (child.Tag == tag)
            {
                result.Add(child);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Matches direct children by exact, case-sensitive name, in child order; no match gives an
    /// empty array.
    /// </summary>
    public static SceneObject[] GetChildrensByName(Transform transform, string childName)
    {
        var result = new List<SceneObject>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).Object;
            if (child.Name == childName)
            {
                result.Add(child);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Slots line up with the result of GetChildrensByName. A matching child without a T leaves
    /// null in its slot, so callers must check each element.
    /// </summary>
    public static T?[] GetChildrenComponentByName<T>(Transform transform, string childName) where T : class
    {
        SceneObject[] named = GetChildrensByName(transform, childName);
        var result = new T?[named.Length];
        for (int i = 0; i < named.Length; i++)
        {
            result[i] = named[i].GetComponent<T>();
        }

        return result;
    }

    /// <summary>
    /// Flattens the components of all matching children into one array, child by child, so the
    /// result no longer tells which child a component came from.
    /// </summary>
    public static Component[] GetChildrenComponentsByName(Transform transform, string childName)
    {
        var result = new List<Component>();
        SceneObject[] named = GetChildrensByName(transform, childName);
        for (int i = 0; i < named.Length; i++)
        {
            result.AddRange(named[i].Components);
        }

        return result.ToArray();
    }

    /// <summary>
    /// The transform must have a parent; calling this on a root throws. The same holds for
    /// GetParentComponent and GetParentComponents.
    /// </summary>
    public static SceneObject GetParent(Transform transform) => transform.Parent!.Object;

    /// <summary>
    /// Climbs from the immediate parent to the topmost ancestor, so index 0 is the nearest one; a
    /// root gives an empty array.
    /// </summary>
    public static SceneObject[] GetParents(Transform transform)
    {
        var result = new List<SceneObject>();
        for (Transform? p = transform.Parent; p is not null; p = p.Parent)
        {
            result.Add(p.Object);
        }

        return result.ToArray();
    }

    /// <summary>
    /// Starts with the object itself and continues upwards, so the last element is the topmost
    /// ancestor.
    /// </summary>
    public static SceneObject[] GetParentsAndItself(Transform transform)
    {
        var result = new List<SceneObject> { transform.Object };
        result.AddRange(GetParents(transform));
        return result.ToArray();
    }

    public static SceneObject[] GetParentsByName(Transform transform, string parentName)
    {
        var result = new List<SceneObject>();
        for (Transform? p = transform.Parent; p is not null; p = p.Parent)
        {
            if (p.Object.Name == parentName)
            {
                result.Add(p.Object);
            }
        }

        return result.ToArray();
    }

    public static T? GetParentComponent<T>(Transform transform) where T : class => transform.Parent!.Object.GetComponent<T>();

    public static Component[] GetParentComponents(Transform transform) => ToArray(transform.Parent!.Object.Components);

    /// <summary>
    /// Looks only on the root object; a T on an ancestor in between is not found.
    /// </summary>
    public static T? GetRootParentComponent<T>(Transform transform) where T : class => transform.Root.Object.GetComponent<T>();

    public static Component[] GetRootParentComponents(Transform transform) => ToArray(transform.Root.Object.Components);

    /// <summary>
    /// Ordered nearest ancestor first, with null in the slot of a matching ancestor that has no T.
    /// </summary>
    public static T?[] GetParentsComponentByName<T>(Transform transform, string parentName) where T : class
    {
        SceneObject[] named = GetParentsByName(transform, parentName);
        var result = new T?[named.Length];
        for (int i = 0; i < named.Length; i++)
        {
            result[i] = named[i].GetComponent<T>();
        }

        return result;
    }

    public static Component[] GetParentsComponentsByName(Transform transform, string parentName)
    {
        var result = new List<Component>();
        SceneObject[] named = GetParentsByName(transform, parentName);
        for (int i = 0; i < named.Length; i++)
        {
            result.AddRange(named[i].Components);
        }

        return result.ToArray();
    }

    /// <summary>Every active object with the tag; null, not an empty array, when there is none.</summary>
    public static SceneObject[]? FindObjectsWithTag(Transform? transform, string tag)
    {
        SceneObject[] found = SceneObject.FindAllWithTag(tag);
        return found.Length > 0 ? found : null;
    }

    /// <summary>Every active object whose layer number is the given value; null, not an empty array, when there is none.</summary>
    public static SceneObject[]? FindObjectsInLayer(Transform? transform, int layer)
    {
        // Layer is compared by its number, not as a bit mask, so each transform found is tested
        // for equality with the one value.
        Transform[] all = Engine.FindAll<Transform>();
        var result = new List<SceneObject>();
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Object.Layer == layer)
            {
                result.Add(all[i].Object);
            }
        }

        return result.Count > 0 ? result.ToArray() : null;
    }

    /// <summary>
    /// Copies the properties and fields declared by the exact type of both components; null and
    /// nothing copied when their types differ.
    /// </summary>
    public static T? GetCopyOf<T>(Component comp, T other) where T : Component
    {
        // Values flow from other into comp, and comp is what is returned. The runtime types are
        // compared, not T, so two components held as a base type still copy when their actual
        // types are the same.
        Type type = comp.GetType();
        if (type != other.GetType())
        {
            return null;
        }

        foreach (PropertyInfo property in type.GetProperties(DeclaredInstance))
        {
            // Indexers need arguments that are not available here, and a property lacking a getter
            // or a setter cannot be carried across.
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            try
            {
                // Runs the real getter and setter, side effects included. Values of reference
                // types are assigned as references, so both components then share the same object.
                property.SetValue(comp, property.GetValue(other));
            }
            catch (Exception)
            {
                // A property that refuses the value is skipped; the rest is still copied.
            }
        }

        // Fields come after properties, so the raw field values of other have the last word over
        // anything a setter stored. Unlike the property step, an exception here reaches the
        // caller.
        foreach (FieldInfo field in type.GetFields(DeclaredInstance))
        {
            field.SetValue(comp, field.GetValue(other));
        }

        return comp as T;
    }

    /// <summary>
    /// T must be the exact runtime type of toAdd: the new component is made from typeof(T), and
    /// GetCopyOf returns null when the types differ.
    /// </summary>
    public static T? AddComponentCopy<T>(SceneObject go, T toAdd) where T : Component
    {
        Component added = go.AddComponent(typeof(T));
        return GetCopyOf(added, toAdd);
    }

    /// <summary>
    /// Copies the list into a new array, so callers can reorder or overwrite the elements without
    /// touching the list.
    /// </summary>
    private static Component[] ToArray(IReadOnlyList<Component> components)
    {
        var result = new Component[components.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = components[i];
        }

        return result;
    }
}
