/*
 * Pins down the order in which a behaviour's steps are called as its object is created, toggled,
 * run and destroyed. Recorder and Logger append each call to a list, which is compared with the
 * full expected sequence, so an extra or missing step fails too. HeadlessHost is made first in
 * each test, because new objects join its world, and RunFrame advances it. Awake and OnEnable run
 * during AddComponent or activation, while Start and the update steps wait for a frame.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Notes each step by name in call order, including those that should not happen.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        public string Id { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Id + "Awake");

        protected internal override void OnEnable() => Calls.Add(Id + "OnEnable");

        protected internal override void Start() => Calls.Add(Id + "Start");

        protected internal override void FixedUpdate() => Calls.Add(Id + "FixedUpdate");

        protected internal override void Update() => Calls.Add(Id + "Update");

        protected internal override void LateUpdate() => Calls.Add(Id + "LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Id + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Id + "OnDestroy");
    }

    /// <summary>
    /// The text of each row also selects the actions in Steps_run_in_order, so rewording it there
    /// or here sends the row to the default case. The lists count on each RunFrame making exactly
    /// one FixedUpdate.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "created active, one frame", new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" } },
        { "created inactive, one frame", Array.Empty<string>() },
        { "created inactive, activated, one frame", new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" } },
        { "deactivated after a frame", new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable" } },
        { "disabled before the first frame", new[] { "Awake", "OnEnable", "OnDisable" } },
        { "disabled then enabled", new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" } },
        { "destroyed in its first frame", new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" } },
        { "destroyed while inactive, never created", Array.Empty<string>() },
        { "parent deactivated", new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Steps_run_in_order(string scenario, string[] expected)
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var obj = new GameObject("obj", parent.Transform);
        // Covers three rows. Deactivation has to come before AddComponent, or Awake and OnEnable
        // would already be recorded.
        if (scenario.StartsWith("created inactive") || scenario.Contains("while inactive"))
        {
            obj.SetActive(false);
        }

        var r = obj.AddComponent<Recorder>();
        switch (scenario)
        {
            case "created inactive, activated, one frame":
                obj.SetActive(true);
                host.RunFrame();
                break;
            case "deactivated after a frame":
                host.RunFrame();
                obj.SetActive(false);
                break;
            case "disabled before the first frame":
                // AddComponent has already run Awake and OnEnable, so this adds OnDisable at once,
                // and the frame that follows must not call Start.
                r.Enabled = false;
                host.RunFrame();
                break;
            case "disabled then enabled":
                r.Enabled = false;
                r.Enabled = true;
                host.RunFrame();
                break;
            case "destroyed in its first frame":
            case "destroyed while inactive, never created":
                // Only marks the object. The first frame still runs all its steps and destroys it
                // at the end; the second shows that nothing follows. An object that was never
                // awake gets no OnDisable or OnDestroy.
                GameObject.Destroy(obj);
                host.RunFrame();
                host.RunFrame();
                break;
            case "parent deactivated":
                host.RunFrame();
                // The child stays active itself but is no longer active in the tree, so it gets
                // OnDisable and no steps in the next frame.
                parent.SetActive(false);
                host.RunFrame();
                break;
            default:
                host.RunFrame();
                break;
        }

        Assert.Equal(expected, r.Calls);
    }

    [Fact]
    public void Reactivation_does_not_create_or_start_again_and_disabled_behaviour_gets_no_steps()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("obj");
        var r = obj.AddComponent<Recorder>();
        host.RunFrame();
        obj.SetActive(false);
        // Calls OnEnable again but not Awake or Start, which happen once in a behaviour's life.
        obj.SetActive(true);
        r.Enabled = false;
        host.RunFrame();

        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable", "OnDisable" },
            r.Calls);
    }

    [Fact]
    public void Behaviour_enabled_flag_survives_object_toggling()
    {
        var host = new HeadlessHost();
        var obj = new GameObject("obj");
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(false);
        // The behaviour's own flag is still false, so activating the object brings no second
        // OnEnable.
        obj.SetActive(true);
        host.RunFrame();

        Assert.False(r.IsActiveAndEnabled);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, r.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_subtree()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.RunFrame();

        GameObject.Destroy(parent);
        // Until EndFrame the object and its subtree stay fully live, so code later in the same
        // frame can still use them.
        Assert.False(parent.IsDestroyed);
        Assert.True(r.IsActiveAndEnabled);
        host.World.EndFrame();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The recorder sits on the child, so destroying the parent must also run the child's final
        // step.
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        var host = new HeadlessHost();
        Recorder? spawned = null;
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.OnSpawn = () => spawned = new GameObject("late").AddComponent<Recorder>();
        host.RunFrame();

        // Awake and OnEnable run inside AddComponent, even in the middle of another object's
        // Update. Start and the frame steps wait for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, spawned.Calls);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_others_still_run()
    {
        var host = new HeadlessHost();
        new GameObject("bad").AddComponent<Thrower>();
        // Added after the thrower, so its Update would be lost if the exception ended the pass
        // over the behaviours.
        var r = new GameObject("good").AddComponent<Recorder>();
        int errors = 0;
        Log.ThreadListener = line => errors += line.StartsWith("[error]", StringComparison.Ordinal) ? 1 : 0;
        host.RunFrame();
        Log.ThreadListener = null;

        Assert.True(errors > 0);
        Assert.Contains("Update", r.Calls);
    }

    [Fact]
    public void A_creation_step_that_activates_another_tree_leaves_the_rest_of_the_walk_whole()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var other = new GameObject("other");
        other.SetActive(false);
        // Set can follow AddComponent because the tree is inactive: Awake has not run yet, so it
        // will see the id and the list.
        new GameObject("other child", other.Transform).AddComponent<Logger>().Set("o", log);
        new GameObject("other second child", other.Transform).AddComponent<Logger>().Set("p", log);

        var root = new GameObject("root");
        root.SetActive(false);
        var first = new GameObject("first", root.Transform);
        first.AddComponent<Logger>().Set("a", log, activates: other);
        first.AddComponent<Logger>().Set("b", log);
        new GameObject("second", root.Transform).AddComponent<Logger>().Set("c", log);

        root.SetActive(true);

        // a's Awake activates the other tree, so o and p are handled completely before a gets its
        // own OnEnable. The outer walk then goes on with b and c, with nobody skipped or called
        // twice.
        Assert.Equal(new[] { "aAwake", "oAwake", "oOnEnable", "pAwake", "pOnEnable", "aOnEnable", "bAwake", "bOnEnable", "cAwake", "cOnEnable" }, log);
        host.RunFrame();
        // One Start each for a, b, c, o and p, including the two that were activated from inside
        // another Awake.
        Assert.Equal(5, log.Count(c => c.EndsWith("Start", StringComparison.Ordinal)));
    }

    private sealed class Logger : Behaviour
    {
        private string id = "";
        private List<string> log = new();
        private GameObject? activates;

        public void Set(string name, List<string> calls, GameObject? activates = null)
        {
            id = name;
            log = calls;
            this.activates = activates;
        }

        protected internal override void Awake()
        {
            log.Add(id + "Awake");
            // Runs between this behaviour's Awake and OnEnable, which makes the nested activation
            // interrupt the outer one.
            activates?.SetActive(true);
        }

        protected internal override void OnEnable() => log.Add(id + "OnEnable");

        protected internal override void Start() => log.Add(id + "Start");
    }

    private sealed class Spawner : Behaviour
    {
        public Action? OnSpawn { get; set; }

        protected internal override void Update()
        {
            OnSpawn?.Invoke();
            // Cleared so that the spawn happens in one frame only. A second one would replace the
            // recorder under test with a new one that has not started.
            OnSpawn = null;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
