using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// One fixed flight along the middle of the course, six units over the seabed, swaying from side to
/// side and nodding a little: the same views every time, so what each zone asks of the renderer can
/// be measured and compared (the render budget test and the window benchmark fly it).
/// </summary>
public static class CourseSurvey
{
    /// <summary>The view at <paramref name="u"/> of the way along (0 at the start, 1 at the way out).</summary>
    public static (Vector3 Position, Quaternion Rotation) ViewAt(float u)
    {
        var z = u * DiveCourse.ZoneCount * DiveCourse.ZoneLength;
        var x = MathF.Sin(u * 17f) * 6f;
        var position = new Vector3(x, DiveCourse.Ground(x, z) + 6f, z);
        return (position, Rotations.Euler(8f + MathF.Sin(u * 23f) * 6f, MathF.Sin(u * 11f) * 25f, 0));
    }

    /// <summary>The zone (0 to 5) the view at <paramref name="u"/> is in.</summary>
    public static int ZoneAt(float u) => Math.Clamp((int)(u * DiveCourse.ZoneCount), 0, DiveCourse.ZoneCount - 1);

    /// <summary>
    /// Puts zone <paramref name="zone"/>'s look (its water, light and so its far plane) in force at once, as a diver
    /// sees it once past the zone's checkpoint. The looks change at once from then on, also when the
    /// survey's camera sets off a checkpoint, so no blend lags behind the flight.
    /// </summary>
    public static void ShowZone(Scene dive, int zone)
    {
        if (dive.FindComponent<Kestrune.Dressing.PostProcessManager>() is not { } manager) return;
        var looks = manager.Holon.GetComponentsInChildren<Kestrune.Dressing.PlatformVolumeSelector>(true);
        if (zone < 0 || zone >= looks.Length) return;
        manager.m_BlendTime = 0f;
        if (!ReferenceEquals(manager.CurrentVolume, looks[zone].GetVolume())) manager.ActivateNewVolume(looks[zone]);
        for (var i = 0; i < looks.Length; i++)
            if (looks[i].GetVolume() is { } volume) volume.Weight = i == zone ? 1f : 0f;
    }

    /// <summary>Stops whatever steers the dive camera, so a survey can place it.</summary>
    public static Camera TakeCamera(Scene dive)
    {
        var camera = dive.FindComponent<GyroController>()!.Holon.GetComponent<Camera>()!;
        foreach (var b in camera.Holon.GetComponents<Behaviour>())
            if (b is GyroController or DiveControls or RigFollower) b.Enabled = false;
        return camera;
    }
}
