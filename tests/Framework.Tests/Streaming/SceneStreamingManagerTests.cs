/*
 * Tests SceneStreamingManager through the channel that carries its requests and reports, and at
 * times through its slot arrays directly. Requests fill slots in a load queue or an unload queue,
 * and the manager works on them as frames are stepped, with unloads ahead of loads. A load passes
 * through pending, in progress and, if activation is held back, waiting, before its slot is free
 * again. Tests usually raise requests, step or run until idle, then check the open scenes and the
 * journal order. StreamingWorld supplies the engine, channel, manager and journal.
 */
using Platform;
using Quennet;

namespace Framework.Tests.Streaming;

public class SceneStreamingManagerTests
{
    [Fact]
    public void Wake_subscribes_to_every_request_list_and_builds_two_queues_of_twenty_inactive_slots()
    {
        using var w = StreamingWorld.WithScenes(1);
        var c = w.Channel;
        // One handler per request list is required: none would lose requests, and two would handle
        // each request twice.
        Assert.All(new Delegate?[]
        {
            c.m_TriggerLoadAreaEvent, c.m_TriggerLoadAreasEvent, c.m_TriggerLoadSceneEvent, c.m_TriggerLoadScenesEvent,
            c.m_TriggerUnloadAreaEvent, c.m_TriggerUnloadAreasEvent, c.m_TriggerUnloadSceneEvent, c.m_TriggerUnloadScenesEvent,
            c.m_TriggerUnloadAllExceptEvent, c.m_SetPreventSceneActivation,
        }, d => Assert.Single(d!.GetInvocationList()));
        Assert.Equal(20, w.Manager.m_ScenesToLoad.Length);
        Assert.Equal(20, w.Manager.m_ScenesToUnload.Length);
        Assert.True(w.QueuesIdle);
        // An index of -1 means that no job is being worked on.
        Assert.Equal(-1, w.Manager.m_CurrentJobIndex);
    }

    [Fact]
    public void A_requested_scene_loads_in_the_background_and_loading_finished_follows_once()
    {
        using var w = StreamingWorld.WithScenes(1);
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen("S0"));
        Assert.Equal(1, w.Count("finished"));
        // The report must come in a later frame than the opening, so listeners find the scene
        // already open.
        Assert.True(w.FrameOf("finished") > w.FrameOf("open:S0"));
        // Five idle frames follow, to show the report is sent once per burst of work and not
        // repeated while idle.
        w.Step(5);
        Assert.Equal(1, w.Count("finished"));
    }

    [Fact]
    public void Loading_a_scene_that_is_already_open_starts_no_platform_load()
    {
        using var w = StreamingWorld.WithScenes(1, openAtStart: "S0");
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        // One frame is enough to settle the slot, since there is nothing to wait for.
        w.Step();
        Assert.True(w.QueuesIdle);
        Assert.Equal(1, w.OpenCount("S0"));
        Assert.False(w.Engine.Scenes.HasPendingWork);
        w.Step();
        // The request still counts as work, so whoever asked gets the finished report even though
        // no scene was opened.
        Assert.Equal(["finished"], w.Journal.Select(j => j.What));
    }

    [Fact]
    public void The_same_scene_asked_for_twice_is_queued_and_opened_once()
    {
        using var w = StreamingWorld.WithScenes(1);
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        w.Channel.TriggerLoadScenes([w.Scene("S0"), w.Scene("S0")]);
        // Three requests over two calls leave one busy slot. The check comes before any frame has
        // run, so duplicates are dropped when requested, not when worked on.
        Assert.Single(w.Manager.m_ScenesToLoad, j => j.m_Status != StreamingJobStatus.Inactive);
        Assert.True(w.RunUntilIdle());
        Assert.Equal(1, w.OpenCount("S0"));
    }

    [Fact]
    public void A_duplicate_in_one_queue_is_no_duplicate_in_the_other()
    {
        // Duplicates are looked up within one queue. If the check covered both, the load would be
        // lost behind the unload of the same scene.
        using var w = StreamingWorld.WithScenes(1, openAtStart: "S0");
        w.Manager.UnloadScene("S0");
        w.Manager.LoadScene("S0");
        Assert.Single(w.Manager.m_ScenesToUnload, j => j.m_Status == StreamingJobStatus.PendingStart);
        Assert.Single(w.Manager.m_ScenesToLoad, j => j.m_Status == StreamingJobStatus.PendingStart);
    }

    /// <summary>
    /// Both raising orders must give the same outcome, so the priority of unloads cannot depend on
    /// which request came first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloads_raised_in_the_same_frame_as_loads_are_worked_off_first(bool loadsFirst)
    {
        using var w = StreamingWorld.WithScenes(4, openAtStart: ["S0", "S1"]);
        void Loads() => w.Channel.TriggerLoadScenes([w.Scene("S2"), w.Scene("S3")]);
        void Unloads() => w.Channel.TriggerUnloadScenes([w.Scene("S0"), w.Scene("S1")]);
        if (loadsFirst) { Loads(); Unloads(); } else { Unloads(); Loads(); }

        Assert.True(w.RunUntilIdle());
        // The openings are listed first and then sorted by journal position, so the expected order
        // proves that both unloads came before both loads. Scenes opened at the start are missing
        // because the journal begins after boot.
        Assert.Equal(["close:S0", "close:S1", "open:S2", "open:S3"], w.Events("open:").Concat(w.Events("close:")).OrderBy(w.Order));
        Assert.False(w.IsOpen("S0") || w.IsOpen("S1"));
        Assert.True(w.IsOpen("S2") && w.IsOpen("S3"));
    }

    [Fact]
    public void Pending_unloads_start_two_frames_apart_with_an_unloading_finished_report_between()
    {
        using var w = StreamingWorld.WithScenes(2, openAtStart: ["S0", "S1"]);
        w.Channel.TriggerUnloadScenes([w.Scene("S0"), w.Scene("S1")]);
        Assert.True(w.RunUntilIdle());
        var closeS0 = w.FrameOf("close:S0");
        // If S0 closes in frame 10, the report goes out in frame 11 and S1 closes in frame 12.
        Assert.Equal(closeS0 + 2, w.FrameOf("close:S1"));
        Assert.Contains(w.Journal, j => j.What == "unloadFinished" && j.Frame == closeS0 + 1);
    }

    // The platform closed the scene and something opened it again straight away, before the
    // manager looked: the unload is done all the same, and loads must not wait on it for good.
    [Fact]
    public void An_unload_whose_scene_is_reopened_from_outside_still_settles_and_later_loads_run()
    {
        using var w = StreamingWorld.WithScenes(2, openAtStart: ["S0"]);
        w.Channel.TriggerUnloadScene(w.Scene("S0"));
        // The loop stops in the very frame the scene closes, before the manager has had another
        // frame to notice. The limit of 60 keeps a failure from hanging the test.
        for (var i = 0; i < 60 && w.IsOpen("S0"); i++) w.Step();
        Assert.False(w.IsOpen("S0"));
        w.Engine.Scenes.LoadScene("S0", LoadSceneMode.Additive);
        w.Step();
        Assert.True(w.IsOpen("S0"));

        // Loads wait for unloads, so an unload slot that never settled would block S1 forever.
        // This load is what reveals it.
        w.Channel.TriggerLoadScene(w.Scene("S1"));
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen("S1"));
        // The scene reopened from outside stays open: the finished unload must not be applied to
        // it a second time.
        Assert.True(w.IsOpen("S0"));
    }

    [Fact]
    public void The_twenty_first_load_request_in_one_frame_is_dropped()
    {
        using var w = StreamingWorld.WithScenes(21);
        // No frame runs between the requests, so no slot can be freed. S0 to S19 fill the twenty
        // slots, and S20 finds none and is dropped without an exception.
        for (var i = 0; i < 21; i++) w.Channel.TriggerLoadScene(w.Scene("S" + i));
        Assert.All(w.Manager.m_ScenesToLoad, j => Assert.Equal(StreamingJobStatus.PendingStart, j.m_Status));
        // Loads are started one after another, so twenty of them get a higher frame limit than the
        // default of 300.
        Assert.True(w.RunUntilIdle(2000));
        Assert.All(Enumerable.Range(0, 20), i => Assert.True(w.IsOpen("S" + i)));
        Assert.False(w.IsOpen("S20"));
    }

    [Fact]
    public void A_free_slot_goes_to_the_lowest_index_so_slots_are_worked_in_slot_order()
    {
        using var w = StreamingWorld.WithScenes(3);
        w.Manager.LoadScene("S0");
        w.Manager.LoadScene("S1");
        // The status alone decides whether a slot is free, so setting it is enough for the next
        // request to take the slot over.
        w.Manager.m_ScenesToLoad[0].m_Status = StreamingJobStatus.Inactive; // slot 0 freed again
        w.Manager.LoadScene("S2");
        Assert.Equal("S2", w.Manager.m_ScenesToLoad[0].m_SceneToStream);
        w.Step();
        // S2 was requested last but sits in slot 0, so it starts before S1 in slot 1. The order of
        // work is by slot, not by age.
        Assert.Equal(StreamingJobStatus.InProgress, w.Manager.m_ScenesToLoad[0].m_Status);
        Assert.Equal(StreamingJobStatus.PendingStart, w.Manager.m_ScenesToLoad[1].m_Status);
    }

    [Fact]
    public void With_activation_held_back_three_loads_get_ready_in_turn_and_open_together_when_released()
    {
        using var w = StreamingWorld.WithScenes(3);
        // The gate must be closed before the loads are requested, or the first could open on its
        // own.
        w.Channel.SetPreventSceneActivation(true);
        w.Channel.TriggerLoadScenes([w.Scene("S0"), w.Scene("S1"), w.Scene("S2")]);

        Assert.True(w.Engine.RunUntil(() => w.Count("ready") >= 3, 100));
        Assert.All(w.Manager.m_ScenesToLoad.Take(3), j => Assert.Equal(StreamingJobStatus.WaitingToActivate, j.m_Status));
        Assert.False(w.IsOpen("S0") || w.IsOpen("S1") || w.IsOpen("S2"));
        // Ready-to-activate goes out every frame while held, and the reported progress climbs to 1.
        var readyFrames = w.Journal.Where(j => j.What == "ready").Select(j => j.Frame).ToArray();
        // Equality with an unbroken range means no frame was skipped and none reported twice; for
        // instance 7, 8, 9.
        Assert.Equal(Enumerable.Range(readyFrames[0], readyFrames.Length), readyFrames);
        Assert.Equal(1f, w.Progress[^1]);
        Assert.True(w.Progress[0] < 0.5f);
        // Progress may stand still but must not fall when the manager moves from one load to the
        // next.
        for (var i = 1; i < w.Progress.Count; i++) Assert.True(w.Progress[i] >= w.Progress[i - 1], $"progress fell at report {i}");

        w.Channel.SetPreventSceneActivation(false);
        Assert.True(w.RunUntilIdle());
        // Distinct reduces the three opening frames to one value if the scenes opened together,
        // and Single fails otherwise.
        var opened = new[] { "open:S0", "open:S1", "open:S2" }.Select(w.FrameOf).Distinct();
        Assert.Single(opened);
        Assert.True(w.FrameOf("finished") > opened.Single());
        var reports = w.Progress.Count;
        w.Step(3);
        Assert.Equal(reports, w.Progress.Count); // no progress while the gate is open
    }

    [Fact]
    public void Progress_averages_the_busy_load_slots()
    {
        using var w = StreamingWorld.WithScenes(3);
        // With no busy slot there is nothing to average, and the result must be 0 rather than a
        // division by zero.
        Assert.Equal(0f, w.Manager.GetStreamingProgress());
        var q = w.Manager.m_ScenesToLoad;
        // The statuses are written directly and no frame is run, so the manager cannot move them
        // on before the average is read.
        q[0].m_Status = StreamingJobStatus.WaitingToActivate;
        q[1].m_Status = StreamingJobStatus.PendingCompletion;
        q[2].m_Status = StreamingJobStatus.PendingStart;
        q[3].m_Status = StreamingJobStatus.PendingStart;
        // The four busy slots must add up to 2, as 1 + 1 + 0 + 0 does, giving 2 / 4 = 0.5.
        // Dividing by all twenty slots would give 0.1, so idle slots have to be left out.
        Assert.Equal(0.5f, w.Manager.GetStreamingProgress());
    }

    [Fact]
    public void Blocked_streaming_accepts_requests_but_starts_nothing()
    {
        // The state is set while the manager's scene is being built, so streaming is blocked from
        // the first frame on.
        using var w = StreamingWorld.WithScenes(2, m => m.m_CurrentManagerState = StreamingManagerState.BlockStreaming, "S1");
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        w.Channel.TriggerUnloadScene(w.Scene("S1"));
        w.Step(30);
        Assert.Equal(StreamingJobStatus.PendingStart, w.Manager.m_ScenesToLoad[0].m_Status);
        Assert.Equal(StreamingJobStatus.PendingStart, w.Manager.m_ScenesToUnload[0].m_Status);
        Assert.False(w.IsOpen("S0"));
        Assert.True(w.IsOpen("S1"));
        // Waiting requests cause no reports either, so a listener is not told that loading
        // finished while it is blocked.
        Assert.Empty(w.Journal);
    }

    [Fact]
    public void Unload_all_except_spares_the_persistent_scenes_and_the_ones_kept()
    {
        using var w = StreamingWorld.WithScenes(3, openAtStart: ["S0", "S1", "S2"]);
        // The persistent scene is not in the kept list; it is spared because the manager holds it
        // in m_PersistentScenes.
        w.Channel.TriggerUnloadAllExcept([w.Scene("S1")]);
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen(StreamingWorld.PersistentName));
        Assert.True(w.IsOpen("S1"));
        Assert.False(w.IsOpen("S0") || w.IsOpen("S2"));
    }

    [Fact]
    public void A_load_in_flight_when_unload_work_arrives_still_activates()
    {
        using var w = StreamingWorld.WithScenes(2, openAtStart: "S1");
        // The longer load makes sure S0 is still in flight when the unload arrives one frame
        // later.
        w.Engine.Scenes.AsyncLoadFrames = 6;
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        w.Step();
        Assert.Equal(StreamingJobStatus.InProgress, w.Manager.m_ScenesToLoad[0].m_Status);

        w.Channel.TriggerUnloadScene(w.Scene("S1"));
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen("S0"));
        Assert.False(w.IsOpen("S1"));
        // The unload overtakes the running load: S1 closes first, and S0 opens once the unload
        // queue is clear.
        Assert.True(w.Order("close:S1") < w.Order("open:S0"));
    }

    [Fact]
    public void An_unload_of_a_scene_that_is_neither_open_nor_coming_is_settled_and_holds_back_no_load()
    {
        using var w = StreamingWorld.WithScenes(2);
        // S1 is registered but not open. Its unload goes ahead of the load, so if it waited for a
        // closing that never comes, S0 would never open.
        w.Channel.TriggerUnloadScene(w.Scene("S1"));
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        Assert.True(w.RunUntilIdle());
        Assert.True(w.IsOpen("S0"));
        Assert.False(w.IsOpen("S1"));
    }

    [Theory]
    [InlineData(0)] // unload raised in the same frame as the load
    [InlineData(1)] // while the load is in flight
    [InlineData(4)] // while the loaded scene waits to activate
    public void An_unload_of_a_scene_still_being_loaded_lets_the_load_finish_and_then_unloads_it(int framesBetween)
    {
        using var w = StreamingWorld.WithScenes(1);
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        // Holding activation back is what keeps the loaded scene waiting; otherwise it would open
        // within those frames.
        if (framesBetween == 4) w.Channel.SetPreventSceneActivation(true);
        // With 0 no frame runs, so both requests are pending together.
        w.Step(framesBetween);
        w.Channel.TriggerUnloadScene(w.Scene("S0"));
        if (framesBetween == 4)
        {
            // The unload request alone must not push the held scene open or cancel it, so it is
            // still waiting three frames later.
            w.Step(3);
            Assert.Equal(StreamingJobStatus.WaitingToActivate, w.Manager.m_ScenesToLoad[0].m_Status);
            w.Channel.SetPreventSceneActivation(false);
        }

        Assert.True(w.RunUntilIdle());
        Assert.True(w.Order("open:S0") < w.Order("close:S0"));
        Assert.False(w.IsOpen("S0"));
    }

    [Fact]
    public void An_unload_raised_before_an_immediate_load_is_performed_waits_for_it()
    {
        using var w = StreamingWorld.WithScenes(1);
        // The load is requested from the scene system directly, so the manager has no slot for it
        // and has to learn from the platform that the scene is on its way.
        w.Engine.Scenes.LoadScene("S0");
        w.Channel.TriggerUnloadScene(w.Scene("S0"));
        Assert.True(w.RunUntilIdle());
        Assert.Equal(["open:S0", "close:S0"], w.Events("open:").Concat(w.Events("close:")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_sequence_of_requests_stalls_the_queues(int seed)
    {
        // The fixed seed makes a failing sequence repeatable, and S0 and S3 start open so that
        // early unloads have something to close.
        using var w = StreamingWorld.WithScenes(6, openAtStart: ["S0", "S3"]);
        var random = new Random(seed);
        for (var frame = 0; frame < 300; frame++)
        {
            var requests = random.Next(0, 3);
            for (var r = 0; r < requests; r++)
            {
                var scene = w.Scene("S" + random.Next(0, 7)); // S6 is not in the build
                // The draw is 0 to 5, so the default branch takes both 4 and 5 and loads come up
                // more often than any other request.
                switch (random.Next(0, 6))
                {
                    case 0: w.Channel.TriggerLoadScene(scene); break;
                    case 1: w.Channel.TriggerUnloadScene(scene); break;
                    case 2: w.Channel.TriggerUnloadAllExcept([scene]); break;
                    // The gate is closed in one draw out of four, so held loads occur but do not
                    // dominate the run.
                    case 3: w.Channel.SetPreventSceneActivation(random.Next(0, 4) == 0); break;
                    default: w.Channel.TriggerLoadScenes([scene, w.Scene("S" + random.Next(0, 6))]); break;
                }
            }
            w.Step();
        }
        // A gate left closed by the last draw would keep loaded scenes waiting, and the queues
        // could not go idle.
        w.Channel.SetPreventSceneActivation(false);
        Assert.True(w.RunUntilIdle(), "the queues never went idle");
        Assert.Equal(-1, w.Manager.m_CurrentJobIndex);
        // A scene may end up open or closed depending on the draws, but never open twice.
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(w.OpenCount("S" + i) <= 1, $"S{i} is open twice"));
        Assert.True(w.IsOpen(StreamingWorld.PersistentName));
    }

    [Fact]
    public void A_destroyed_manager_stops_answering_the_channel()
    {
        using var w = StreamingWorld.WithScenes(1);
        PlatformObject.Destroy(w.Manager.Holon);
        // The frame lets the destruction take effect, including the manager's removal of its
        // handlers.
        w.Step();
        // A delegate field becomes null when its last handler is removed, so this shows that
        // nothing is still subscribed. The trigger below must cope with that null without
        // throwing.
        Assert.Null(w.Channel.m_TriggerLoadSceneEvent);
        w.Channel.TriggerLoadScene(w.Scene("S0"));
        w.Step(10);
        Assert.False(w.IsOpen("S0"));
    }
}
