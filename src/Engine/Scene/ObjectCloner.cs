/*
 * Clones in passes inside one ObjectRegistry.Build call, so awakes of the copy are held until it
 * is complete. CopyHierarchy first creates inactive objects with bare components and records
 * original-to-copy pairs in a CloneMap; only then can CopyFields resolve references that point
 * forward in the tree. OnCloned follows for state that fields do not carry, and
 * ActivateLikeOriginal restores the active flags last. PairComponents matches both trees by index,
 * so the copy must keep the original's component and child order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CargoYard.Engine;

/// <summary>
/// Copies a hierarchy with its components. Public fields (and fields marked <see cref="ClonedAttribute"/>)
/// are copied; references to objects or components inside the copied hierarchy are remapped to the
/// copies, other references keep their targets; arrays and lists are copied, not shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = GameEngine.Current;
        var map = new CloneMap();
        SceneObject? root = null;
        // Build runs the lambda before returning, so root is set by the return below. The awakes
        // have run by then too, unless Clone was called inside another Build, whose end they wait
        // for.
        engine.Objects.Build(() =>
        {
            root = CopyHierarchy(original, parent, map, isRoot: true);
            if (position is Vector3 p) root.Transform.Position = p;
            if (rotation is Quaternion r) root.Transform.Rotation = r;
            // Listed once, before an OnCloned hook could add components or children and shift the
            // indexes that the pairing relies on.
            var pairs = PairComponents(original, root).ToList();
            foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
            // Hooks wait for the whole copy: a UI element lays its children out from their copied layouts.
            foreach (var (source, copy) in pairs) copy.OnCloned(source, map);
            // Activation comes last so creation hooks see every field in place.
            ActivateLikeOriginal(original, root);
        });
        return root!;
    }

    private static SceneObject CopyHierarchy(SceneObject original, Transform? parent, CloneMap map, bool isRoot)
    {
        var copy = new SceneObject(isRoot ? original.Name + "(Clone)" : original.Name, CreateTransform(original.Transform));
        // Inactive from the start, so that attaching components cannot bring them live before
        // their fields are filled.
        copy.SetActive(false);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.Transform.CopyLocalFrom(original.Transform);
        foreach (var component in original.Components)
        {
            if (component is Transform) continue;
            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} cannot be created."));
            // Set before AddComponent: the Enabled setter then finds no owner and skips
            // RefreshLive, and the component arrives with the right flag.
            if (clone is Behaviour behaviour && component is Behaviour originalBehaviour) behaviour.Enabled = originalBehaviour.Enabled;
            copy.AddComponent(clone);
            map.Add(component, clone);
        }

        foreach (var child in original.Transform.Children) CopyHierarchy(child.SceneObject, copy.Transform, map, isRoot: false);
        return copy;
    }

    private static Transform CreateTransform(Transform original) =>
        (Transform)(Activator.CreateInstance(original.GetType(), nonPublic: true) ?? new Transform());

    private static IEnumerable<(Component Source, Component Copy)> PairComponents(SceneObject original, SceneObject copy)
    {
        for (var i = 0; i < original.Components.Count; i++) yield return (original.Components[i], copy.Components[i]);
        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            foreach (var pair in PairComponents(original.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject)) yield return pair;
        }
    }

    /// <summary>
    /// Children come first: while the copy's root is still inactive, no descendant is active in the
    /// hierarchy, so the root's own SetActive switches the finished tree on in one go. An inactive
    /// original leaves an inactive copy, whose awakes do not run yet.
    /// </summary>
    private static void ActivateLikeOriginal(SceneObject original, SceneObject copy)
    {
        for (var i = 0; i < original.Transform.ChildCount; i++) ActivateLikeOriginal(original.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject);
        copy.SetActive(original.ActiveSelf);
    }

    private static void CopyFields(Component source, Component copy, CloneMap map)
    {
        foreach (var field in FieldsOf(source.GetType())) field.SetValue(copy, CopyValue(field.GetValue(source), map));
    }

    /// <summary>
    /// Recurses through arrays and lists, so a List of Transform arrays gets a new list, new arrays
    /// and remapped elements. Whatever reaches the default case is passed on as it is: a dictionary
    /// or a class derived from List stays shared with the original, and references held inside a
    /// struct are not remapped.
    /// </summary>
    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.Remap(value);
            case Array array:
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(CopyValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types one by one because reflection on a derived type leaves out private
        // fields of its bases, which may carry ClonedAttribute. Stopping at the engine's base
        // classes keeps lifecycle state such as IsLive out of the copy.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsPublic || field.IsDefined(typeof(ClonedAttribute))) fields.Add(field);
            }
        }

        return fields.ToArray();
    });
}
