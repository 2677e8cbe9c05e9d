namespace Platform.Rendering.Materials;

/// <summary>The kinds of value a material or shader property holds.</summary>
public enum MaterialPropertyKind { Float, Color, Vector, Texture, Int }

/// <summary>One named value of a material.</summary>
public struct MaterialProperty
{
    public int Id;
    public MaterialPropertyKind Kind;
    /// <summary>Float in X, colour as RGBA, vector as XYZW, integer in X.</summary>
    public System.Numerics.Vector4 Value;
    public Texture2D? Texture;

    public readonly string Name => ShaderPropertyIds.NameOf(Id);
}
