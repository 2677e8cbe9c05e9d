/*
 * Moves a diver into a trigger box and checks how DiveEnd closes the dive: the drive and the HUD
 * go off at once, while the leave event waits for m_LeaveAfterSeconds of simulated time. The same
 * run checks that the find record is emptied at the start and kept at the end. Scene objects are
 * made inside the Build callback and reach the asserts through captured locals, so those may be
 * read only after Boot.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Game.Tests.Rig;

public class DiveEndTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    public void Dispose() => _data.Dispose();

    private static StaticStringData S(string v)
    {
        var s = DataAsset.CreateInstance<StaticStringData>();
        s.m_Value = v;
        return s;
    }

    [Fact]
    public void The_way_out_stops_the_drive_once_and_leaves_the_dive_a_moment_later_and_a_new_dive_starts_empty()
    {
        var seahorse = DataAsset.CreateInstance<StaticVoidData>("Seahorse");
        var crab = DataAsset.CreateInstance<StaticVoidData>("Hermit Crab");
        var record = DataAsset.CreateInstance<CollectableData>("Dive");
        record.m_Collectable = new[] { seahorse, crab };
        record.m_FolderPath = S("Collection");
        record.m_FileName = S("Finds");
        record.m_Permanent = S("_Permanent");
        record.Collected(crab); // left over from an earlier dive

        using var w = new DiveWorld();
        DiveEnd? end = null;
        AutoAcceleration? drive = null;
        Diver? diver = null;
        Holon? hud = null;
        Marker? leave = null;
        w.Build(() =>
        {
            drive = w.OnLoop<AutoAcceleration>(new Holon("Drive"));
            hud = new Holon("HUD");
            leave = new Holon("Leave").AddComponent<Marker>();
            // The diver starts at z = 0, outside this box; the later move of 10 along z carries it
            // in.
            var way = DiveWorld.Box("Way Out", new Vector3(0, 0, 10), new Vector3(10, 10, 1), trigger: true);
            end = way.Holon.AddComponent<DiveEnd>();
            end.m_AutoAcceleration = drive;
            end.m_Hud = hud;
            end.m_Record = record;
            end.m_OnDiveEnded = leave;
            end.m_LeaveAfterSeconds = 1f;
            var diverHolon = DiveWorld.At("Diver", new Vector3(0, 0, 0));
            var controller = diverHolon.AddComponent<CharacterController>();
            diver = w.OnLoop<Diver>(diverHolon);
            diver.m_CharacterController = controller;
        }).Boot();

        Assert.False(record.IsCollected(crab));  // the dive began with no finds
        record.Collected(crab);
        w.Run();
        Assert.False(end!.Finished);

        diver!.m_CharacterController!.Move(new Vector3(0, 0, 10));
        // At 50 steps a second this is 0.2 s, well short of the one-second delay.
        w.Run(10);
        Assert.True(end.Finished);
        Assert.False(drive!.Enabled);
        Assert.False(hud!.ActiveSelf);
        Assert.False(leave!.m_EventHasBeenTriggered);   // not yet: the dive lingers a moment
        Assert.True(record.IsCollected(crab));          // the finds stay for the summary

        // Adds 1.2 s, which takes the time since the move past one second.
        w.Run(60);
        Assert.True(end.Left);
        Assert.True(leave.m_EventHasBeenTriggered);

        // Switched back on by hand so that a second stop would show as a drive that is off again.
        drive.Enabled = true;
        end.Finish();                             // once only
        Assert.True(drive.Enabled);
    }

    private sealed class Marker : BaseEvent;
}
