namespace Platform.Rendering.Renderers;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its holon, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;

    /// <summary>The mesh drawn, or null when the holon has no filter or the filter no mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = Holon.GetComponent<MeshFilter>();
            var m = _filter?.SharedMesh;
            return m is not null && m.IsAlive ? m : null;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            if (m is null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            return m.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _filter = null;
    }
}
