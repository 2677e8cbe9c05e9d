using Platform;

namespace Kestrune.Recording;

/// <summary>A marker kept for scenes that name the recording's writer; it does nothing on purpose.</summary>
public class CSVWriter : Behaviour
{
}
