using System.Globalization;
using Platform;
using Platform.UI;

namespace Kestrune.Recording;

/// <summary>
/// The recording screen's controls: start is only offered while idle and finish only while
/// recording; the status line says how much has been recorded and where the last file went.
/// </summary>
public class RecordingPanel : Behaviour
{
    public RecordingController? m_Recorder;
    public Label? m_Status;
    public Button? m_Start, m_Finish;

    /// <summary>Shown while recording.</summary>
    public Holon? m_RecIndicator;

    /// <summary>Leaving the screen while recording saves what was recorded.</summary>
    public void FinishIfRecording()
    {
        if (m_Recorder is { m_Recording: true } r) r.FinishedRecording();
    }

    protected override void Update()
    {
        var r = m_Recorder;
        if (r is null) return;
        if (m_Start is not null) m_Start.Interactable = !r.m_Recording;
        if (m_Finish is not null) m_Finish.Interactable = r.m_Recording;
        if (m_RecIndicator is not null && m_RecIndicator.ActiveSelf != r.m_Recording) m_RecIndicator.SetActive(r.m_Recording);
        if (m_Status is null) return;
        var seconds = (r.SampleCount * r.m_RecordingFrequency).ToString("0.0", CultureInfo.InvariantCulture);
        m_Status.Text = r.m_Recording
            ? $"Recording: {r.SampleCount} samples ({seconds} s)"
            : r.m_LastPath is { } path
                ? $"Saved {r.SampleCount} rows to {Path.GetRelativePath(Application.PersistentDataPath, path)}"
                : "Ready: press Start recording, then turn the device";
    }
}
