/*
 * Checks delayed calls, repeating calls, posts to the main thread and coroutine-style routines
 * against a clock that moves only when a test steps the host. Callbacks append to a log or bump a
 * counter, and the tests compare these after each step. Step makes one frame of the given length,
 * while StepSeconds splits a span into several frames, which matters because much of the behaviour
 * is decided once a frame. Time scale is set to zero to tell game time from real time.
 */
using System.Collections;

namespace Razur.Engine.Tests.Core;

public sealed class SchedulerTests : HostFixture
{
    readonly List<string> log = [];

    sealed class Owner : Component { }

    [Fact]
    public void Calls_due_in_one_frame_run_by_due_time_then_by_scheduling_order()
    {
        var owner = Root().AddComponent(new Owner());
        owner.Invoke(() => log.Add("b@0.3"), 0.3f);
        owner.Invoke(() => log.Add("a@0.1"), 0.1f);
        owner.Invoke(() => log.Add("c@0.1"), 0.1f);
        // One long frame makes all three calls due together. The 0.3 call was scheduled first yet
        // runs last, and the two at 0.1 keep their scheduling order.
        Host.Step(0.5f);
        Assert.Equal(["a@0.1", "c@0.1", "b@0.3"], log);
    }

    [Fact]
    public void Cancelling_by_handle_owner_and_id_and_destroying_the_owner_stop_calls()
    {
        var o1 = Root("a").AddComponent(new Owner());
        var o2 = Root("b").AddComponent(new Owner());
        var handle = o1.Invoke(() => log.Add("handle"), 0.1f);
        o1.Invoke(() => log.Add("owner"), 0.1f);
        // This call has no owner, so CancelInvokes cannot reach it; only its id can.
        Host.Scheduler.Delay(null, 0.1f, () => log.Add("id"), id: "CasinoGameUI-setbet");
        o2.InvokeRepeating(() => log.Add("repeat"), 0.1f, 0.1f);
        handle.Cancel();
        o1.CancelInvokes();
        Host.Scheduler.Cancel("CasinoGameUI-setbet");
        Host.Step(0.15f);
        Assert.Equal(["repeat"], log);
        o2.Object.Destroy();
        // Long enough for several more repeats if destroying the owner had not ended them.
        Host.StepSeconds(0.5f);
        Assert.Equal(["repeat"], log);
    }

    [Fact]
    public void Scaled_calls_freeze_at_time_scale_zero_and_unscaled_go_on()
    {
        var o = Root().AddComponent(new Owner());
        o.Invoke(() => log.Add("scaled"), 0.2f);
        o.Invoke(() => log.Add("unscaled"), 0.2f, unscaled: true);
        Host.Time.TimeScale = 0;
        Host.StepSeconds(1f);
        Assert.Equal(["unscaled"], log);
        Host.Time.TimeScale = 1;
        // The scaled call gained nothing during the frozen second, so its whole 0.2 s delay still
        // had to pass here.
        Host.StepSeconds(0.25f);
        Assert.Equal(["unscaled", "scaled"], log);
    }

    [Fact]
    public void A_repeating_call_keeps_its_cadence_and_a_call_scheduled_inside_a_call_waits_for_the_next_frame()
    {
        var o = Root().AddComponent(new Owner());
        int n = 0;
        o.InvokeRepeating(() => n++, 1f, 0.5f);
        // Runs slightly past 2 s, so that adding up many small steps cannot leave the call at 2.0
        // just short of due.
        Host.StepSeconds(2.01f, 0.01f);
        Assert.Equal(3, n); // at 1.0, 1.5, 2.0

        // The inner call is due at once but must wait a frame; otherwise a call that reschedules
        // itself with no delay would never let the frame end.
        o.Invoke(() => { log.Add("outer"); o.Invoke(() => log.Add("inner"), 0f); }, 0f);
        Host.Step();
        Assert.Equal(["outer"], log);
        Host.Step();
        Assert.Equal(["outer", "inner"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_repeating_call_runs_once_after_a_stall_and_then_keeps_its_interval_from_there(bool unscaled)
    {
        var o = Root().AddComponent(new Owner());
        var runs = new List<double>();
        // Binary fractions, so that the clock lands on the due times exactly.
        o.InvokeRepeating(() => runs.Add(unscaled ? Host.Time.UnscaledTime : Host.Time.GameTime), 0.0625f, 0.0625f, unscaled);

        Host.Step(0.3125f); // a stall of five intervals in one frame
        // Three more frames bring the clock to 0.359375. The next run is due one interval after
        // the late one, at 0.3125 + 0.0625 = 0.375, so nothing may run yet.
        Host.StepSeconds(0.046875f, 0.015625f);
        Assert.Equal([0.3125], runs); // not one run a frame until the missed ones are made up

        // The fourth frame lands exactly on 0.375.
        Host.Step(0.015625f);
        Assert.Equal([0.3125, 0.375], runs);
    }

    [Fact]
    public async Task Main_thread_posts_from_other_threads_run_at_the_next_frame()
    {
        await Task.Run(() => MainThread.Post(() => log.Add(MainThread.IsMainThread ? "main" : "other"))).ConfigureAwait(true);
        // The test may go on from the await on another thread, so that thread is bound as the main
        // one before it steps the host.
        MainThread.Bind();
        Assert.Empty(log);
        Host.Step();
        Assert.Equal(["main"], log);
    }
}

public sealed class RoutineTests : HostFixture
{
    readonly List<string> log = [];

    sealed class Host_ : Component { }

    /// <summary>
    /// Passes through the kinds of wait one by one and logs after each, so the last log entry names
    /// the wait that ended most recently.
    /// </summary>
    IEnumerator Waits(TaskCompletionSource tcs, AsyncOperation op)
    {
        log.Add("start");
        yield return null;
        log.Add("next-frame");
        yield return Wait.Seconds(1f);
        log.Add("game-1s");
        yield return Wait.RealSeconds(1f);
        log.Add("real-1s");
        yield return Wait.Until(() => flag);
        log.Add("until");
        yield return Wait.For(tcs.Task);
        log.Add("task");
        yield return op;
        log.Add("op");
        yield return Nested();
        log.Add("after-nested");
        yield return Wait.EndOfFrame;
        log.Add("end-of-frame");
    }

    /// <summary>
    /// Read again by the Wait.Until condition, which holds the routine until the test sets it.
    /// </summary>
    bool flag;

    IEnumerator Nested()
    {
        log.Add("nested");
        yield return null;
    }

    [Fact]
    public void Each_kind_of_wait_resumes_when_it_should()
    {
        var h = Root().AddComponent(new Host_());
        var tcs = new TaskCompletionSource();
        var op = new TestOp();
        var r = h.StartRoutine(Waits(tcs, op));
        // StartRoutine runs the body up to its first yield at once, without waiting for a frame.
        Assert.Equal(["start"], log);
        Host.Step();
        Assert.Equal("next-frame", log[^1]);

        Host.Time.TimeScale = 0;
        Host.StepSeconds(2f);
        Assert.Equal("next-frame", log[^1]); // game time is frozen
        Host.Time.TimeScale = 1;
        Host.StepSeconds(1.02f);
        Assert.Equal("game-1s", log[^1]);
        Host.Time.TimeScale = 0;
        Host.StepSeconds(1.02f);
        Assert.Equal("real-1s", log[^1]); // real time runs on at scale 0
        Host.Time.TimeScale = 1;

        Host.StepSeconds(0.2f);
        Assert.Equal("real-1s", log[^1]);
        flag = true;
        Host.Step();
        Assert.Equal("until", log[^1]);
        tcs.SetResult();
        Host.Step();
        Assert.Equal("task", log[^1]);
        op.Done();
        Host.Step();
        // The routine resumes and enters the nested one in the same step, which runs up to its own
        // first yield.
        Assert.Equal(["op", "nested"], log[^2..]);
        Host.Step();
        // When the nested routine ends, its parent goes on in the same step and still catches that
        // frame's end.
        Assert.Equal(["after-nested", "end-of-frame"], log[^2..]);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_stopped_or_when_the_host_object_is_deactivated()
    {
        var a = Root("a").AddComponent(new Host_());
        var b = Root("b").AddComponent(new Host_());
        int ticksA = 0, ticksB = 0;
        IEnumerator Loop(Action tick) { while (true) { tick(); yield return null; } }
        var ra = a.StartRoutine(Loop(() => ticksA++));
        b.StartRoutine(Loop(() => ticksB++));
        Host.StepSeconds(0.05f);
        ra.Stop();
        b.Object.SetActive(false);
        // Counts are taken after both routines were stopped, so any later tick would show as a
        // difference.
        int ta = ticksA, tb = ticksB;
        Host.StepSeconds(0.1f);
        Assert.Equal(ta, ticksA);
        Assert.Equal(tb, ticksB);
        // Both are gone from the scheduler; deactivating the host object ends its routine and does
        // not merely pause it.
        Assert.Equal(0, Host.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_reported()
    {
        var h = Root().AddComponent(new Host_());
        // Throws after the first yield, so the exception comes up inside the host's step and not
        // in StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("x"); }
        var r = h.StartRoutine(Bad());
        Host.Step();
        Assert.False(r.IsRunning);
        Assert.Single(Errors);
        Errors.Clear();
    }

    /// <summary>
    /// Lets the test choose the moment the operation finishes, through the inherited Finish.
    /// </summary>
    sealed class TestOp : AsyncOperation
    {
        public void Done() => Finish();
    }
}
