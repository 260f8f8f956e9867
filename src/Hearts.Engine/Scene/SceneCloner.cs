/*
 * Copies an object tree in two passes. CopyTree first builds each object and component copy and
 * records original and copy in one shared map; Remap then goes through the fields of the component
 * copies and swaps references by that map. The second pass has to wait for the whole map, because
 * a component may refer to an object copied after it. The result is in no root list and nothing in
 * it is active yet: SceneObject.Instantiate adds it to the scene, sets its parent and refreshes
 * its active state.
 */
using System.Collections;
using System.Reflection;
using Hearts.Engine.Events;
using Hearts.Engine.UI;

namespace Hearts.Engine.Scene;

/// <summary>
/// Copies an object with its children and components. Each component is copied field by field;
/// references to objects, transforms and components inside the copied tree are pointed at their
/// copies, lists and arrays are copied, and events start empty. Resources (textures, materials)
/// stay shared.
/// </summary>
internal static class SceneCloner
{
    public static SceneObject Clone(SceneObject original, Scene scene)
    {
        // Keys are matched by identity, so two different instances that count as equal are never
        // confused.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(original, scene, map, copies);
        // OnCloned sees its own component remapped, but components later in the list are still
        // waiting for their turn.
        foreach (var copy in copies)
        {
            Remap(copy, map);
            copy.OnCloned();
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject original, Scene scene, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(scene, original.Name, original.RectTransform is not null);
        copy.CopyActiveSelf(original);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        CopyPlacement(original.Transform, copy.Transform);

        foreach (var component in original.Components)
        {
            // A destroyed component gets no map entry, so a reference to it is carried over
            // unchanged.
            if (component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = component.CloneDetached();
            map[component] = componentCopy;
            copy.AttachWithoutActivation(componentCopy);
            copies.Add(componentCopy);
        }

        foreach (var child in original.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, scene, map, copies);
            // The child copy was never a root, so it is only linked here; SetParent would also
            // touch the root list and refresh activity.
            copy.Transform.AdoptDetachedChild(childCopy.Transform);
        }

        return copy;
    }

    private static void CopyPlacement(Transform from, Transform to)
    {
        if (from is RectTransform rect && to is RectTransform rectCopy)
        {
            rectCopy.AnchorMin = rect.AnchorMin;
            rectCopy.AnchorMax = rect.AnchorMax;
            rectCopy.Pivot = rect.Pivot;
            rectCopy.SizeDelta = rect.SizeDelta;
            rectCopy.AnchoredPosition = rect.AnchoredPosition;
            // Only Z is taken over; X and Y stay as the rectangle copy has them after the
            // assignments above.
            rectCopy.LocalPosition = rectCopy.LocalPosition with { Z = rect.LocalPosition.Z };
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }

        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read by itself, stopping before Component's own fields.
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(copy);
                if (value is not null)
                {
                    var replaced = Copy(value, map);
                    // Numbers, strings and shared resources come back as the same reference and
                    // need no write.
                    if (!ReferenceEquals(replaced, value))
                    {
                        field.SetValue(copy, replaced);
                    }
                }
            }
        }
    }

    private static bool IsEvent(Type type)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            // Comparing the open generic definition accepts an event with any type argument, at
            // any depth of inheritance.
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(TypedEventBase<>))
            {
                return true;
            }
        }

        return false;
    }

    private static object? Copy(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        var type = value.GetType();
        if (IsEvent(type))
        {
            return Activator.CreateInstance(type);
        }

        if (value is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            // Only elements found in the map are swapped: with A inside the copied tree and X
            // outside, [A, X, null] becomes [copy of A, X, null].
            for (var i = 0; i < arrayCopy.Length; i++)
            {
                if (arrayCopy.GetValue(i) is { } item && map.TryGetValue(item, out var itemCopy))
                {
                    arrayCopy.SetValue(itemCopy, i);
                }
            }

            return arrayCopy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var listCopy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                listCopy.Add(item is not null && map.TryGetValue(item, out var itemCopy) ? itemCopy : item);
            }

            return listCopy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // The copy gets its own dictionary holding the same keys and values.
            return Activator.CreateInstance(type, value);
        }

        return value;
    }
}
