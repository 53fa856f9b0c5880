/*
 * Pins down which callbacks a component receives, in what order and how often, as objects are
 * created, hidden, shown, paused and destroyed. Each test builds a HeadlessHost, puts objects into
 * its world and steps frames by hand, then compares a recorded list with the full expected
 * sequence, so a missing, extra or misplaced call fails. The later tests use the same host to
 * check object search, scene loading, routines and frame delays. Time.timeScale and World.Current
 * are static, so a host must exist before objects are made or searched for.
 */
using System.Collections;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Writes every callback it overrides into one list, so a single comparison checks order and
    /// count together. OnCreated also records Marker as it stands at that moment, which shows
    /// whether a field was set before or after waking.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public int Marker;
        protected internal override void OnCreated() => Calls.Add($"created:{Marker}");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnStarted() => Calls.Add("started");
        protected internal override void OnFrameUpdate() => Calls.Add("update");
        protected internal override void OnAfterUpdate() => Calls.Add("after");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
        protected internal override void OnApplicationPaused(bool paused) => Calls.Add(paused ? "paused" : "resumed");
        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void Start_comes_before_the_first_update_and_a_destroyed_object_hears_nothing_more()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        // Two frames give two update/after pairs but only one "started". The frames, pause and
        // quit that follow Destroy must add nothing after "destroyed".
        host.Frames(2);
        probe.gameObject.Destroy();
        host.Frames(2);
        host.Engine.SetPaused(true);
        host.Engine.Quit();
        Assert.Equal(["created:0", "enabled", "started", "update", "after", "update", "after", "disabled", "destroyed"], probe.Calls);
    }

    [Fact]
    public void A_template_builds_its_whole_tree_before_anything_wakes()
    {
        // No frame is run in this test, so "started" is absent from the expected list.
        new HeadlessHost();
        var template = new Template("t", parent =>
        {
            var o = new SceneObject("t", parent);
            var p = o.AddComponent<Probe>();
            // Set after AddComponent has returned, yet the log must read "created:7". If
            // AddComponent woke the component inside the builder, it would read "created:0".
            p.Marker = 7;
            return o;
        });
        var probe = template.Instantiate().GetComponent<Probe>()!;
        Assert.Equal(["created:7", "enabled"], probe.Calls);
    }

    [Fact]
    public void A_component_hidden_before_its_start_starts_once_when_shown_again()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        // Hidden before any frame has run, so the start is still owed: the three frames below must
        // neither start nor update it.
        probe.gameObject.SetActive(false);
        host.Frames(3);
        probe.gameObject.SetActive(true);
        probe.gameObject.SetActive(false);
        probe.gameObject.SetActive(true);
        // The toggles above add enabled, disabled and enabled without a start between them; this
        // one frame then delivers the single start, followed by its update pair.
        host.Frames(1);
        Assert.Equal(["created:0", "enabled", "disabled", "enabled", "disabled", "enabled", "started", "update", "after"], probe.Calls);
    }

    [Fact]
    public void An_inactive_object_gets_no_update_and_wakes_when_activated()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The parent is inactive before the child exists, so even OnCreated is held back.
        // Activating the parent has to wake the child with created and enabled before its start.
        parent.SetActive(false);
        var probe = new SceneObject("child", parent).AddComponent<Probe>();
        host.Frames(2);
        Assert.Empty(probe.Calls);
        parent.SetActive(true);
        host.Frames(1);
        parent.SetActive(false);
        // Run after hiding the parent again, to show that "disabled" is the last entry and no
        // further update follows.
        host.Frames(1);
        Assert.Equal(["created:0", "enabled", "started", "update", "after", "disabled"], probe.Calls);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_active_components_once()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        var inactive = new SceneObject("q");
        var sleeping = inactive.AddComponent<Probe>();
        inactive.SetActive(false);
        host.Engine.SetPaused(true);
        // Repeating the current state must not notify again, hence a single "paused"; the second
        // Quit below is likewise silent. As no frame runs, "started" does not appear either.
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        host.Engine.Quit();
        host.Engine.Quit();
        Assert.Equal(["created:0", "enabled", "paused", "resumed", "quit"], probe.Calls);
        Assert.DoesNotContain("quit", sleeping.Calls);
    }

    sealed class Rare : Component { }

    // A type looked for in vain is remembered as absent; each way it can appear must end that.
    [Theory]
    [InlineData("added")]
    [InlineData("activated")]
    [InlineData("added-inactive")]
    public void A_type_looked_for_in_vain_is_found_once_it_appears(string how)
    {
        new HeadlessHost();
        var world = World.Current;
        var parent = new SceneObject("parent");
        // Only "added" begins with an active parent. In the other two cases the component arrives
        // on an object that is inactive through its parent.
        parent.SetActive(how == "added");
        var holder = new SceneObject("holder", parent);
        // Both kinds of search must miss first, so that an absence is on record for each before
        // the component appears.
        Assert.Null(world.FindObjectOfType<Rare>());
        Assert.Null(world.FindObjectOfType<Rare>(includeInactive: true));

        var rare = holder.AddComponent<Rare>();
        if (how == "activated")
        {
            // The component now exists but is inactive, so this search misses once more.
            // Activation, not just adding, must therefore end a remembered miss.
            Assert.Null(world.FindObjectOfType<Rare>());
            parent.SetActive(true);
        }
        // Here the parent stays inactive: the plain search must still return null while the one
        // that includes inactive objects finds the component.
        if (how == "added-inactive") Assert.Null(world.FindObjectOfType<Rare>());
        else Assert.Same(rare, world.FindObjectOfType<Rare>());
        Assert.Same(rare, world.FindObjectOfType<Rare>(includeInactive: true));

        rare.Destroy();
        Assert.Null(world.FindObjectOfType<Rare>(includeInactive: true));
    }

    /// <summary>
    /// Abstract, so a search for it can only succeed through a subtype.
    /// </summary>
    abstract class Manager : Component { }
    sealed class SoundPlayer : Component { }
    sealed class PopupManager : Manager { }

    [Fact]
    public void A_base_type_looked_for_in_vain_is_found_once_a_subtype_appears_but_not_for_other_components()
    {
        new HeadlessHost();
        var world = World.Current;
        var holder = new SceneObject("holder");
        Assert.Null(world.FindObjectOfType<Manager>(includeInactive: true));
        // An unrelated component comes and goes, which must not make the Manager search return
        // anything.
        holder.AddComponent<SoundPlayer>().Destroy();
        Assert.Null(world.FindObjectOfType<Manager>(includeInactive: true));
        var popups = holder.AddComponent<PopupManager>();
        Assert.Same(popups, world.FindObjectOfType<Manager>(includeInactive: true));
    }

    [Fact]
    public void Finding_objects_can_include_inactive_ones_and_persistent_objects_survive_scene_loads()
    {
        var host = new HeadlessHost();
        SceneLoader.Register(90, _ => new SceneObject("scene-a").AddComponent<Probe>());
        SceneLoader.Register(91, _ => new SceneObject("scene-b"));
        host.World.Scenes.LoadNow(90);
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Probe>();
        keeper.MarkPersistent();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // The probes on "scene-a" and "keeper" are active, which makes two; "hidden" is the third
        // and counts only when inactive ones are included.
        Assert.Equal(2, host.World.FindObjectsOfType<Probe>().Count);
        Assert.Equal(3, host.World.FindObjectsOfType<Probe>(includeInactive: true).Count);

        // Unlike LoadNow above, this load is followed by a frame before its result is checked.
        host.World.Scenes.Load(91);
        host.Frames(1);
        // "hidden" was made outside a scene builder but never marked persistent, so it goes along
        // with "scene-a". Sorting the names keeps the check independent of root order.
        Assert.Equal(["keeper", "scene-b"], host.World.Roots.Select(r => r.Name).Order());
    }

    /// <summary>
    /// Offers two routines with equal waits of half a second on different clocks, so any difference
    /// in the log comes from the clock.
    /// </summary>
    sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Scaled()
        {
            Log.Add("scaled:begin");
            yield return new WaitSeconds(0.5f);
            Log.Add("scaled:end");
        }

        public IEnumerator Real()
        {
            Log.Add("real:begin");
            yield return new WaitRealSeconds(0.5f);
            Log.Add("real:end");
        }
    }

    [Fact]
    public void Under_time_scale_zero_scaled_waits_stall_while_real_waits_and_frame_delays_go_on()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        host.Frames();
        Time.timeScale = 0;
        runner.StartRoutine(runner.Scaled());
        runner.StartRoutine(runner.Real());
        bool delayed = false;
        async Task Await() { await MainThread.NextFrames(3); delayed = true; }
        host.Engine.Step(0); // start the async work inside the frame context
        // An await resumes on the context that is current when it suspends. Installing the main
        // thread's context around the call lets the host's frames run the rest of Await; it is
        // removed again straight afterwards.
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        _ = Await();
        SynchronizationContext.SetSynchronizationContext(null);
        // One second is twice the real wait, so that one ends, while at scale 0 the scaled wait
        // has made no progress.
        host.RunFor(1f);
        Assert.Equal(["scaled:begin", "real:begin", "real:end"], runner.Log);
        Assert.True(delayed);
        Time.timeScale = 1;
        // The scaled wait still needs its full 0.5 s once the scale is back at 1; 0.6 s covers it.
        host.RunFor(0.6f);
        Assert.Contains("scaled:end", runner.Log);
    }

    [Fact]
    public void Routines_stop_by_handle_and_by_name_and_with_their_object()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        // A routine runs up to its first yield inside StartRoutine, which is why "scaled:begin" is
        // logged although it is stopped before any frame.
        var byHandle = runner.StartRoutine(runner.Scaled());
        runner.StartRoutine(runner.Real(), "real");
        runner.StopRoutine(byHandle);
        runner.StopRoutine("real");
        // Long enough for both waits to end, so the missing "end" entries prove that the stops
        // worked.
        host.RunFor(1f);
        Assert.Equal(["scaled:begin", "real:begin"], runner.Log);

        var again = runner.StartRoutine(runner.Scaled());
        // Hiding the object ends its routines at once: the handle is checked without running a
        // frame.
        runner.gameObject.SetActive(false);
        Assert.False(again.IsRunning);
    }

    /// <summary>
    /// Notes the frame number at each step of a routine begun in OnStarted, to show in which frame
    /// each yield resumes.
    /// </summary>
    sealed class StartsARoutine : Component
    {
        public readonly List<int> Frames = new();

        protected internal override void OnStarted() => StartRoutine(Steps());

        IEnumerator Steps()
        {
            Frames.Add(Time.frameCount);
            yield return null;
            Frames.Add(Time.frameCount);
            yield return null;
            Frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Waits_of_scaled_and_of_real_seconds_end_in_the_same_frame_at_time_scale_one()
    {
        // A step of 1/8 s is exact in binary, so four steps add up to 0.5 s without rounding and
        // the frame count is certain.
        var host = new HeadlessHost(step: 0.125f);
        var runner = new SceneObject("r").AddComponent<Runner>();
        host.Frames();
        runner.StartRoutine(runner.Scaled());
        runner.StartRoutine(runner.Real());
        // Half a second after the yield: four frames of 1/8 s, not five.
        host.Frames(3);
        Assert.Equal(["scaled:begin", "real:begin"], runner.Log);
        host.Frames(1);
        Assert.Equal(["scaled:begin", "real:begin", "scaled:end", "real:end"], runner.Log);
    }

    [Fact]
    public void A_routine_started_from_a_start_resumes_one_frame_per_yield()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("s").AddComponent<StartsARoutine>();
        // The first step runs in frame 1, inside the start, and must not resume again in that
        // frame. The next two follow in frames 2 and 3; the fourth frame shows that nothing more
        // is recorded.
        host.Frames(4);
        Assert.Equal([1, 2, 3], probe.Frames);
    }

    [Fact]
    public void A_cancelled_frame_delay_faults_as_cancelled()
    {
        var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        var task = MainThread.NextFrames(5, cts.Token);
        host.Frames(1);
        cts.Cancel();
        // The task is checked only after another frame has run since the cancel, two frames into a
        // delay of five.
        host.Frames(1);
        Assert.True(task.IsCanceled);
    }
}
