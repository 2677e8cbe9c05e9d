/*
 * Triggering restarts the inherited timer and snapshots the material's present values into start
 * arrays matched by index to the configured lists. Each loop tick then blends from those snapshots
 * rather than from the last written value, which keeps the fade linear. The final tick still
 * writes, because the timer clears its running flag and returns 1 in the same call, so values land
 * on their targets.
 */
using Platform;

namespace Quennet;

/// <summary>
/// Fades named float and colour values of a renderer's own material copy (so other renderers that
/// share the material keep theirs) from where they are to configured values, linearly over the run.
/// </summary>
public sealed class MaterialFadeEvent : LerpEvent
{
    public MeshRenderer? m_MeshRenderer;
    public ColorValue[] m_ColorValues = [];
    public FloatValue[] m_FloatValues = [];

    [NonSerialized] public float[] m_StartFloats = [];
    [NonSerialized] public Color[] m_StartColors = [];
    [NonSerialized] public Material? m_Material;

    public override void TriggerEvent()
    {
        base.TriggerEvent();
        m_StartFloats = new float[m_FloatValues.Length];
        m_StartColors = new Color[m_ColorValues.Length];
        m_Material = m_MeshRenderer is not null && m_MeshRenderer.IsAlive ? m_MeshRenderer.Material : null;
        if (m_Material is null) return;
        for (var i = 0; i < m_FloatValues.Length; i++) m_StartFloats[i] = m_Material.GetFloat(m_FloatValues[i].m_ParamaterName);
        for (var i = 0; i < m_ColorValues.Length; i++) m_StartColors[i] = m_Material.GetColor(m_ColorValues[i].m_ParamaterName);
    }

    protected override void RuntimeUpdate(float deltaTime)
    {
        if (!m_Lerping) return;
        var p = Math.Clamp(UpdateLerp(deltaTime), 0f, 1f);
        var m = m_Material;
        // The timer has already advanced, so a run without a material still ends and hands over to
        // the next action.
        if (m is null) return;
        // The shorter length keeps both indexes in range if the list was resized after the
        // trigger.
        var floats = Math.Min(m_FloatValues.Length, m_StartFloats.Length);
        for (var i = 0; i < floats; i++)
        {
            var s = m_StartFloats[i];
            // From 0.2 to 1 at p = 0.25 this writes 0.2 + 0.25 * 0.8 = 0.4.
            m.SetFloat(m_FloatValues[i].m_ParamaterName, s + p * (m_FloatValues[i].m_NewValue - s));
        }
        var colours = Math.Min(m_ColorValues.Length, m_StartColors.Length);
        for (var i = 0; i < colours; i++)
        {
            var s = m_StartColors[i];
            var e = m_ColorValues[i].m_NewValue;
            m.SetColor(m_ColorValues[i].m_ParamaterName, new Color(s.R + p * (e.R - s.R), s.G + p * (e.G - s.G), s.B + p * (e.B - s.B), s.A + p * (e.A - s.A)));
        }
    }
}
