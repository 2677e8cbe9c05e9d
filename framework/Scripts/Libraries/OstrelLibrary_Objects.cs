using System.Numerics;
using System.Reflection;
using Platform;

namespace Quennet;

public static partial class OstrelLibrary
{
    /// <summary>A new scene object with that name at that world position.</summary>
    public static Holon CreateHolon(string objectName, Vector3 position)
    {
        var h = new Holon(objectName);
        h.Transform.Position = position;
        return h;
    }

    /// <summary>A new scene object with the components added in order, then auto-assigned.</summary>
    public static Holon CreateHolonWithComponents(string objectName, Vector3 position, params Type[] componentTypes)
    {
        var h = CreateHolon(objectName, position);
        foreach (var t in componentTypes) h.AddComponent(t);
        AutoAssignHolon(h);
        return h;
    }

    /// <summary>A new child of <paramref name="parent"/> at a local position.</summary>
    public static Holon AttachNewChild(string objectName, Transform parent, Vector3 relativePosition)
    {
        var h = new Holon(objectName);
        h.Transform.SetParent(parent, worldPositionStays: false);
        h.Transform.LocalPosition = relativePosition;
        return h;
    }

    /// <summary>A new child with the components added in order, then auto-assigned.</summary>
    public static Holon AttachNewChildWithComponents(string objectName, Transform parent, Vector3 relativePosition, params Type[] componentTypes)
    {
        var h = AttachNewChild(objectName, parent, relativePosition);
        foreach (var t in componentTypes) h.AddComponent(t);
        AutoAssignHolon(h);
        return h;
    }

    /// <summary>A clone of the template under <paramref name="parentTransform"/>.</summary>
    public static Holon InstantiateObject(Holon theObject, Transform? parentTransform) => PlatformObject.Instantiate(theObject, parentTransform);

    /// <summary>Absent for an absent object; otherwise its component of that type, added if missing.</summary>
    public static Component? EnsureHasComponent(Holon? objectToCheck, Type componentType)
    {
        if (objectToCheck is null || !objectToCheck.IsAlive) return null;
        return objectToCheck.GetComponent(componentType) ?? objectToCheck.AddComponent(componentType);
    }

    /// <summary>Absent for an absent object; otherwise its <typeparamref name="T"/>, added if missing.</summary>
    public static T? EnsureHasComponent<T>(Holon? objectToCheck) where T : Component, new()
    {
        if (objectToCheck is null || !objectToCheck.IsAlive) return null;
        return objectToCheck.GetComponent<T>() ?? objectToCheck.AddComponent<T>();
    }

    /// <summary>Auto-assigns every component of the object.</summary>
    public static void AutoAssignHolon(Holon objectToAutoAssign)
    {
        foreach (var c in objectToAutoAssign.Components.ToArray()) AutoAssignComponent(c);
    }

    /// <summary>
    /// Fills each public field marked <see cref="AutoAssign"/> with a component of the field's type
    /// from the named scene object ("Self" for the component's own). Fields whose source or
    /// component is missing are left as they are.
    /// </summary>
    public static void AutoAssignComponent(Component componentToAutoAssign)
    {
        foreach (var field in componentToAutoAssign.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var attr = field.GetCustomAttribute<AutoAssign>();
            if (attr is null) continue;
            var source = attr.m_ObjectToSearch == "Self" ? componentToAutoAssign.Holon : FindHolon(attr.m_ObjectToSearch);
            if (source is null) continue;
            var found = source.GetComponent(field.FieldType);
            if (found is not null) field.SetValue(componentToAutoAssign, found);
        }
    }

    /// <summary>The first scene object of that exact name in the open scenes, depth first, active or not.</summary>
    public static Holon? FindHolon(string objectName)
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return null;
        for (var s = 0; s < scenes.SceneCount; s++)
            foreach (var root in scenes.GetSceneAt(s).RootHolons)
            {
                var hit = FindIn(root, objectName);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static Holon? FindIn(Holon h, string name)
    {
        if (!h.IsAlive) return null;
        if (h.Name == name) return h;
        foreach (var child in h.Transform.Children)
        {
            var hit = FindIn(child.Holon, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
