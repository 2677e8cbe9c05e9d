using Platform;

namespace Kestrune.Recording;

/// <summary>The online sheet a recording could be sent to. Nothing is sent anywhere, on purpose.</summary>
public class QVGoogleSheet : Behaviour
{
    public const string m_ID = RecordingController.m_ID;
    public const string m_SheetName = RecordingController.m_SheetName;

    public void WriteComplete() => Log.Info("write complete");
}
