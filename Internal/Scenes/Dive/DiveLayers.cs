using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The dive's physics layers and who meets whom: course points, checkpoints and collectables are
/// entered by the diver only; blocked-direction markers stop nothing physically (the drive finds them
/// with its look-ahead ray); the drive and the diver swim through each other.
/// </summary>
public static class DiveLayers
{
    public const int Rig = 8;
    public const int Diver = 9;
    public const int Course = 10;
    public const int Blocked = 11;
    public const int Collectable = 12;
    public const int SpawnVolume = 13;

    public static void Setup()
    {
        Name(Rig, "Rig");
        Name(Diver, "Diver");
        Name(Course, "Course");
        Name(Blocked, "Blocked");
        Name(Collectable, "Collectable");
        Name(SpawnVolume, "SpawnVolume");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Course, layer, layer != Diver);
            Physics.IgnoreLayerCollision(Collectable, layer, layer != Diver);
            Physics.IgnoreLayerCollision(Blocked, layer, true);
            Physics.IgnoreLayerCollision(SpawnVolume, layer, true);
        }
        Physics.IgnoreLayerCollision(Rig, Diver, true);
    }

    private static void Name(int layer, string name)
    {
        // Layer names are process-wide; a second dive (or test) finds them already set.
        if (LayerMask.LayerToName(layer) != name) LayerMask.SetLayerName(layer, name);
    }
}
