using System.Numerics;
using Platform;

namespace Kestrune;

/// <summary>
/// Turns the hand-held device's orientation into the rotation of the camera rig. Each frame it
/// closes a fixed share of the gap to a target derived from the gyroscope attitude, calibrated at
/// start so that the way the device is held then becomes the rig's authored heading. It runs on the
/// platform's own frame callback, so pausing or slowing tick loops never freezes the view.
/// </summary>
public class GyroController : Behaviour
{
    /// <summary>Share of the remaining angle closed every frame, whatever the frame time.</summary>
    public const float lowPassFilterFactor = 0.2f;

    private static readonly float Half = MathF.Sqrt(0.5f);

    [NonSerialized] private bool gyroEnabled = true;
    [NonSerialized] private bool firstUpdate = true;

    /// <summary>Frames that ran while the rig was detached.</summary>
    public int m_NotEnabledCount;

    /// <summary>Fixed turn between the device frame and the world: +90° about X.</summary>
    public Quaternion baseIdentity = new(Half, 0f, 0f, Half);

    /// <summary>Screen-orientation turns; kept for reference, the fix in use is always the identity.</summary>
    public Quaternion landscapeRight = new(0f, 0f, Half, Half);
    /// <inheritdoc cref="landscapeRight"/>
    public Quaternion landscapeLeft = new(0f, 0f, -Half, Half);
    /// <inheritdoc cref="landscapeRight"/>
    public Quaternion upsideDown = new(0f, 0f, 1f, 0f);

    /// <summary>Horizontal heading of the rig captured at calibration.</summary>
    public Quaternion cameraBase = Quaternion.Identity;
    /// <summary>Device attitude reference captured at calibration.</summary>
    public Quaternion calibration = Quaternion.Identity;
    /// <summary>Rotation fix · <see cref="baseIdentity"/>.</summary>
    public Quaternion baseOrientation = new(Half, 0f, 0f, Half);
    /// <summary>Screen-orientation fix in use (always the identity).</summary>
    public Quaternion baseOrientationRotationFix = Quaternion.Identity;
    /// <summary>inverse(<see cref="baseOrientation"/>) · inverse(<see cref="calibration"/>).</summary>
    public Quaternion referanceRotation = Quaternion.Identity;

    /// <summary>Per-component switches; stored for authoring, the rotation never reads them.</summary>
    public bool m_XOn = true, m_YOn = true, m_ZOn = true, m_WOn = true;

    /// <summary>Whether the rig follows the device (false only after it was detached).</summary>
    public bool IsGyroEnabled => gyroEnabled;

    protected override void Awake() => Input.Gyro.Enabled = true;

    protected override void Start() => AttachGyro();

    protected override void Update()
    {
        if (firstUpdate) ResetBaseOrientation();
        if (!gyroEnabled)
        {
            m_NotEnabledCount++;
            return;
        }
        var a = Input.Gyro.Attitude;
        var target = cameraBase * (ConvertRotation(referanceRotation * a) * GetRotFix());
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, lowPassFilterFactor);
    }

    /// <summary>Recalibrates now: the current attitude and the rig's current heading become the reference.</summary>
    public void ResetOrientation()
    {
        Calibrate();
        gyroEnabled = true;
    }

    /// <summary>Captures the device attitude reference; with <paramref name="onlyHorizontal"/> only its heading counts.</summary>
    public void UpdateCalibration(bool onlyHorizontal)
    {
        var a = Input.Gyro.Attitude;
        if (!onlyHorizontal)
        {
            calibration = a;
            return;
        }
        var f = a.Rotate(new Vector3(0f, 0f, -1f));
        f.Z = 0f;
        // A device pointing straight along its z axis has no heading to keep.
        calibration = f.LengthSquared() < 1e-10f
            ? Quaternion.Identity
            : Rotations.FromToRotation(baseOrientationRotationFix.Rotate(Vector3.UnitY), f);
    }

    /// <summary>Captures the rig's heading; with <paramref name="onlyHorizontal"/> only its turn about the vertical.</summary>
    public void UpdateCameraBaseRotation(bool onlyHorizontal)
    {
        if (!onlyHorizontal)
        {
            cameraBase = Transform.Rotation;
            return;
        }
        var f = Transform.Forward;
        f.Y = 0f;
        // A rig looking straight up or down has no heading either.
        cameraBase = f.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotations.FromToRotation(Vector3.UnitZ, f);
    }

    /// <summary>Re-derives the base orientation from the screen-orientation fix.</summary>
    public void ResetBaseOrientation()
    {
        baseOrientationRotationFix = GetRotFix();
        baseOrientation = baseOrientationRotationFix * baseIdentity;
    }

    /// <summary>Recomputes the reference rotation from the base orientation and the calibration.</summary>
    public void RecalculateReferenceRotation() =>
        referanceRotation = Quaternion.Inverse(baseOrientation) * Quaternion.Inverse(calibration);

    /// <summary>Drops every calibration: afterwards the rig follows the converted raw attitude.</summary>
    public void NoOffsets()
    {
        cameraBase = Quaternion.Identity;
        calibration = Quaternion.Identity;
        baseOrientation = baseIdentity;
        baseOrientationRotationFix = Quaternion.Identity;
        referanceRotation = Quaternion.Identity;
    }

    /// <summary>Stores the x switch (read by nothing).</summary>
    public void SetXon(bool on) => m_XOn = on;
    /// <summary>Stores the y switch (read by nothing).</summary>
    public void SetYon(bool on) => m_YOn = on;
    /// <summary>Stores the z switch (read by nothing).</summary>
    public void SetZon(bool on) => m_ZOn = on;
    /// <summary>Stores the w switch (read by nothing).</summary>
    public void SetWon(bool on) => m_WOn = on;

    /// <summary>A wiring target kept for old scenes; manual offsets are not used, so it does nothing.</summary>
    public void ApplyManualOffsets() { }

    /// <summary>A wiring target kept for old scenes; there is no offset slider, so it does nothing.</summary>
    public void SetSliderOffset(float sliderValue) { }

    private void AttachGyro()
    {
        gyroEnabled = true;
        Calibrate();
    }

    // Nothing detaches the rig today; kept so a scene can be given a "freeze view" switch later.
    private void DetachGyro() => gyroEnabled = false;

    private void Calibrate()
    {
        ResetBaseOrientation();
        UpdateCalibration(true);
        UpdateCameraBaseRotation(true);
        RecalculateReferenceRotation();
    }

    // Every screen orientation uses the same fix: the game is played in one orientation.
    private static Quaternion GetRotFix() => Quaternion.Identity;

    /// <summary>Brings a right-handed device rotation into the left-handed world.</summary>
    public static Quaternion ConvertRotation(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);
}
