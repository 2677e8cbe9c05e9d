using Platform;

namespace Quennet;

/// <summary>A named shader colour and the value a material fade takes it to.</summary>
[Serializable]
public struct ColorValue
{
    /// <summary>The shader property's name (the field keeps the spelling saved scenes use).</summary>
    public string m_ParamaterName;
    public Color m_NewValue;
}
