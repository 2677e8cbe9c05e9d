/*
 * Runs a CoursePath against a small forked course with a drive, a diver, a camera and two
 * checkpoints, and checks what it leaves on them. The constructor builds and boots the world,
 * subscribes to progress and runs one step, so each test starts from a settled state. Tests then
 * move the diver or camera, or call OnCollision and AdvanceZone directly in place of physics, and
 * run another step before reading the pull, the pause flags or the reports. The diver's position
 * decides distance and progress, while the camera's position and heading decide the pull's
 * direction and the wrong-way stop.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using static Game.Tests.Level.CourseBuilder;

namespace Game.Tests.Dive;

public class CoursePathTests : IDisposable
{
    private readonly DiveWorld _world = new();
    private readonly List<(int Index, float Progress)> _reports = new();
    private CoursePath _path = null!;
    private AutoAcceleration _drive = null!;
    private Diver _diver = null!;
    private Transform _camera = null!;
    private CoursePoint _start = null!, _left = null!, _right = null!, _merge = null!;
    private ProgressCheckpoint _gate1 = null!, _gate2 = null!;
    private Label _zone = null!;

    /// <summary>
    /// start (0,0,10) splits into left (−5,0,30) and right (5,0,30), which merge at (0,0,50), the end.
    /// Camera and diver at the origin, looking down the course (+Z). The drive wakes before the
    /// course path, so after a step its pull is the course path's own, unscaled.
    /// </summary>
    public CoursePathTests()
    {
        _world.Build(() =>
        {
            var chunk = Chunk("Chunk");
            _start = Point("start", new Vector3(0, 0, 10), chunk, size: 4f);
            _left = Point("left", new Vector3(-5, 0, 30), chunk);
            _right = Point("right", new Vector3(5, 0, 30), chunk);
            _merge = Point("merge", new Vector3(0, 0, 50), chunk);
            Link(_start, _left, _right);
            Link(_left, _merge);
            Link(_right, _merge);
            chunk.m_StartCoursePoints.Add(_start);
            var generator = Generator(Section("Section", chunk));

            var driveHolon = new Holon("Drive");
            _drive = _world.OnLoop<AutoAcceleration>(driveHolon);
            _drive.m_BaseSpeed = 0f;
            _camera = new Holon("Camera").Transform;
            var camera = _camera.Holon.AddComponent<Camera>();
            _diver = _world.OnLoop<Diver>(new Holon("Diver"));

            // Gate 1 stays at the origin and gate 2 stands at z = 40, so the first zone is 40
            // units long: a diver at z = 10 has covered 10 / 40 = 0.25 of it.
            _gate1 = new Holon("Gate 1").AddComponent<ProgressCheckpoint>();
            _gate1.m_CheckpointName = "Kelp Forest";
            _gate2 = DiveWorld.At("Gate 2", new Vector3(0, 0, 40)).AddComponent<ProgressCheckpoint>();
            _gate2.m_CheckpointName = "The Wreck";
            _gate1.m_NextCheckpoint = _gate2;
            _zone = new Holon("Zone").AddComponent<Label>();

            _path = _world.OnLoop<CoursePath>(new Holon("CoursePath"));
            _path.m_Diver = _diver;
            _path.m_Camera = camera;
            _path.m_AutoAcceleration = _drive;
            _path.m_LevelGenerator = generator;
            _path.m_LocationText = _zone;
            _path.m_ProgressCheckpoints = new[] { _gate1, _gate2 };
        }).Boot();
        // Subscribed after Boot and before the first step, so the list would also catch a report
        // made too early, before a checkpoint is reached.
        _path.m_ProgressEvent += (i, p) => _reports.Add((i, p));
        _world.Run();
    }

    public void Dispose() => _world.Dispose();

    private void Look(float yaw) => _camera.Rotation = Rotations.Euler(0, yaw, 0);

    /// <summary>
    /// Compares by distance because normalising and blending leave rounding errors that exact
    /// vector equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void One_active_point_measures_to_its_box_and_the_pull_aims_at_it()
    {
        Assert.Equal(new[] { _start }, _path.ActiveCoursePoints);
        Assert.Equal(8f, _path.DistanceToPathPoint, 4);       // the near face of a 4-unit box at z = 10
        AssertNear(new Vector3(0, 0, 1), _drive.m_Pull);       // 8 is inside the blend: t = 0.27 towards the branches' average, also +Z

        // The weight sets the length of the pull. The diver at z = -20 is 28 units from the box's
        // near face, while the direction is taken from the camera: from (0,10,0) to (0,0,10) is
        // (0,-10,10), normalised and then multiplied by 3.
        _path.SetPullWeight(3f);
        _diver.Transform.Position = new Vector3(0, 0, -20);    // far away: no blending
        _camera.Position = new Vector3(0, 10, 0);
        _world.Run();
        AssertNear(Vector3.Normalize(new Vector3(0, -10, 10)) * 3f, _drive.m_Pull);
    }

    [Fact]
    public void A_junction_activates_both_branches_aims_between_them_and_either_passage_retires_both()
    {
        // Passing a point switches its holon off, makes the points linked from it the active ones
        // and keeps it as the previous one. No step is needed for this, so the checks follow at
        // once.
        _path.OnCollision(_start);
        Assert.False(_start.Holon.ActiveSelf);
        Assert.Equal(new[] { _left, _right }, _path.ActiveCoursePoints);
        Assert.Equal(new[] { _start }, _path.PreviousActivePoints);

        _world.Run();
        // With two active points the target is their average, (0,0,30), which is exactly 30 from
        // the diver at the origin. The centre of either branch would be about 30.4 away.
        Assert.Equal(30f, _path.DistanceToPathPoint, 4);       // to the branches' average, not a box
        AssertNear(new Vector3(0, 0, 1), _drive.m_Pull);

        // Only the right branch is passed, yet the left one must go as well. Otherwise a point the
        // diver has already swum beside would stay active and draw the pull backwards.
        _path.OnCollision(_right);
        Assert.False(_left.Holon.ActiveSelf);
        Assert.False(_right.Holon.ActiveSelf);
        Assert.Equal(new[] { _merge }, _path.ActiveCoursePoints);
        _world.Run();
        Assert.True(_merge.Holon.ActiveSelf);
    }

    [Fact]
    public void Close_to_the_path_point_the_pull_turns_to_the_points_after_it_unless_the_blend_distances_are_equal()
    {
        // The camera stands on the start point itself, so that point offers no direction. The +Z
        // pull can only come from the branches' average, 20 units further on.
        _diver.Transform.Position = new Vector3(0, 0, 10);     // inside the start box: distance 0
        _camera.Position = new Vector3(0, 0, 10);
        _world.Run();
        AssertNear(new Vector3(0, 0, 1), _drive.m_Pull);       // towards the branches' average (0,0,30)

        _camera.Position = new Vector3(0, 0, 40);              // now the start point is behind, the branches ahead-left/right
        _world.Run();
        AssertNear(new Vector3(0, 0, -1), _drive.m_Pull);      // fully blended: towards (0,0,30)

        // Equal distances leave a blend range of zero width, which must still give a usable pull.
        // The aim is then the start point at z = 10: -Z from a camera at z = 40 and +Z from one at
        // z = 0.
        _path.m_PathPointBlendDistance = _path.m_PathPointMaxBlendDistance = 5f;
        _world.Run();
        AssertNear(new Vector3(0, 0, -1), _drive.m_Pull);      // towards the start point itself at (0,0,10)
        _camera.Position = new Vector3(0, 0, 0);
        _world.Run();
        AssertNear(new Vector3(0, 0, 1), _drive.m_Pull);
    }

    /// <summary>
    /// The limit lies at a right angle to the course, which runs along +Z here: 89 degrees to
    /// either side is still forward, 91 is already back.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(89f, false)]
    [InlineData(-89f, false)]
    [InlineData(91f, true)]
    [InlineData(180f, true)]
    public void Looking_back_along_the_course_pauses_the_diver_and_stops_the_drive_until_turned_back(float yaw, bool wrong)
    {
        Look(yaw);
        _world.Run();
        Assert.Equal(wrong, _diver.paused);
        Assert.Equal(wrong, _drive.m_WrongDirection);
        Assert.Equal(wrong, _drive.m_FacingWrongWay);

        // One step facing forward is enough to release both the diver and the drive, as neither
        // flag latches.
        Look(0f);
        _world.Run();
        Assert.False(_diver.paused);
        Assert.False(_drive.m_WrongDirection);
    }

    [Fact]
    public void Past_the_course_end_there_is_no_pull_and_no_wrong_way_stop()
    {
        // Three passages are enough to use up the course, because passing the left branch retires
        // the right one too. With no active point there is no course direction to compare the view
        // with, so even a 180 degree look leaves the diver free.
        _path.OnCollision(_start);
        _path.OnCollision(_left);
        _path.OnCollision(_merge);
        Assert.Empty(_path.ActiveCoursePoints);
        Look(180f);
        _world.Run();
        Assert.Equal(Vector3.Zero, _drive.m_Pull);
        Assert.False(_diver.paused);
        Assert.False(_drive.m_WrongDirection);
    }

    [Fact]
    public void Zones_advance_once_per_checkpoint_and_progress_is_reported_from_the_first_capped_at_one()
    {
        _world.Run(3);
        Assert.Empty(_reports);                                // nothing reached yet

        // The zone text changes inside the call, but progress is reported by the step, so a Run
        // must come before each look at the reports.
        _path.AdvanceZone(_gate1);
        Assert.Equal("Kelp Forest", _zone.Text);
        _diver.Transform.Position = new Vector3(0, 0, 10);
        _world.Run();
        Assert.Equal((0, 0.25f), _reports[^1]);
        // At z = 90 the raw share would be 90 / 40 = 2.25, and the report is capped at 1.
        _diver.Transform.Position = new Vector3(0, 0, 90);     // beyond the next gate
        _world.Run();
        Assert.Equal((0, 1f), _reports[^1]);

        // Gate 2 has no next checkpoint to measure towards, so its zone counts as complete as soon
        // as it begins.
        _path.AdvanceZone(_gate2);                              // the last gate: no next one
        _world.Run();
        Assert.Equal((1, 1f), _reports[^1]);
        Assert.Equal("The Wreck", _zone.Text);

        for (var i = 0; i < 4; i++) _path.AdvanceZone(_gate2);
        Assert.Equal(3, _path.CheckpointIndex);                 // stops one above the number of checkpoints

        // A disabled drive makes the path skip its whole step. The odd pull of (7,7,7) is a
        // marker: it would be lost even if the path only wrote a zero.
        _drive.Enabled = false;                                 // before the dive starts: nothing at all
        var reports = _reports.Count;
        _drive.m_Pull = new Vector3(7, 7, 7);
        _world.Run(3);
        Assert.Equal(reports, _reports.Count);
        Assert.Equal(new Vector3(7, 7, 7), _drive.m_Pull);
    }

    // Two checkpoints in one place make a zone of no length: it counts as covered, never as 0 / 0.
    [Fact]
    public void A_zone_whose_two_checkpoints_share_a_place_reports_it_covered()
    {
        // Both gates now stand at the origin, so the diver at z = 5 has travelled some way in a
        // zone of length 0. The gate is moved before AdvanceZone so that the zone begins with no
        // length.
        _gate2.Transform.Position = _gate1.Transform.Position;
        _path.AdvanceZone(_gate1);
        _diver.Transform.Position = new Vector3(0, 0, 5);
        _world.Run();
        Assert.Equal((0, 1f), _reports[^1]);
    }
}
