using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// The device gyroscope. Its attitude comes from a pluggable source: the desktop device simulator,
/// a recorded replay or a script. While disabled the sensor is off: the source is not advanced, so
/// the attitude holds where it was (never a sudden jump to a meaningless rest value).
/// </summary>
public sealed class Gyroscope
{
    private IAttitudeSource _source = new ScriptedAttitudeSource();

    /// <summary>Whether the sensor runs. Off until the game switches it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>Where the attitude comes from.</summary>
    public IAttitudeSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device attitude in its own right-handed frame (see <see cref="IAttitudeSource"/>).</summary>
    public Quaternion Attitude
    {
        get
        {
            var q = _source.Attitude;
            var len = q.Length();
            return len > 1e-6f && float.IsFinite(len) ? Quaternion.Multiply(q, 1f / len) : DeviceAttitude.Upright;
        }
    }

    internal void Advance(float deltaSeconds, InputSystem input)
    {
        if (Enabled) _source.Advance(deltaSeconds, input);
    }
}
