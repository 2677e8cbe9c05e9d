namespace Quennet;

/// <summary>A named shader float and the value a material fade takes it to.</summary>
[Serializable]
public struct FloatValue
{
    /// <summary>The shader property's name (the field keeps the spelling saved scenes use).</summary>
    public string m_ParamaterName;
    public float m_NewValue;
}
