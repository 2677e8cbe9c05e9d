namespace Platform.Core;

/// <summary>
/// Base of everything the engine owns (holons, components, data assets). Once destroyed an object
/// compares equal to null, so game code can treat stale references as absent with a plain null check.
/// </summary>
public abstract class PlatformObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>True between a destroy request and the end of the frame that performs it.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal void MarkDead()
    {
        IsAlive = false;
        Platform.UI.Events.HitTestVersion.Bump();
    }

    public static bool operator ==(PlatformObject? a, PlatformObject? b)
    {
        var aAbsent = a is null || !a.IsAlive;
        var bAbsent = b is null || !b.IsAlive;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(PlatformObject? a, PlatformObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is PlatformObject o ? this == o : obj is null && !IsAlive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>True when the reference is set and the object is alive.</summary>
    public static bool Exists(PlatformObject? o) => o is not null && o.IsAlive;

    /// <summary>Destroys a holon or component at the end of the current frame.</summary>
    public static void Destroy(PlatformObject? o)
    {
        if (o is null || !o.IsAlive) return;
        switch (o)
        {
            case Holon h: h.Destroy(); break;
            case Component c: c.Destroy(); break;
            default: o.OnDestroyRequested(); break;
        }
    }

    private protected virtual void OnDestroyRequested() => MarkDead();

    /// <summary>Copies a holon hierarchy (a template or a scene object) under <paramref name="parent"/>.</summary>
    public static Holon Instantiate(Holon original, Transform? parent = null) => Instantiation.Instantiate(original, parent);

    public static Holon Instantiate(Holon original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Instantiation.Instantiate(original, position, rotation, parent);

    /// <summary>Copies the holon of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => Instantiation.Instantiate(original, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        Instantiation.Instantiate(original, position, rotation, parent);
}

public static class PlatformObjectExtensions
{
    /// <summary>The object if it exists, else null: lets <c>?.</c> respect destruction.</summary>
    public static T? Alive<T>(this T? o) where T : PlatformObject => o is not null && o.IsAlive ? o : null;
}
