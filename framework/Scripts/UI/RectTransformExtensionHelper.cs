using System.Numerics;
using Platform.UI;

namespace Quennet.UI;

/// <summary>The size helpers on its own rectangle, for wired events.</summary>
public sealed class RectTransformExtensionHelper : UIBehaviour
{
    public void SetSize(Vector2 newSize) => RectTransform.SetSize(newSize);

    public void SetWidthPercentage(float percentage) => RectTransform.SetWidthPercentage(percentage);
}
