using Platform;

namespace Quennet.UI;

/// <summary>Sprite helpers.</summary>
public static class SpriteFunctions
{
    /// <summary>A sprite covering the whole texture, pivot in the middle, 100 pixels per unit.</summary>
    public static Sprite GenerateSpriteFromTexture(Texture2D texture) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), default, 100f);
}
