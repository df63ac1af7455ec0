/*
 * Tests Animator by stepping a GameWorld in fixed frames of 1/60 s and reading the state name, the
 * sprite shown and the calls that clip events make. Clip builds small named clips, Runner builds a
 * controller with the usual kinds of transition, and Rig puts an animator, a sprite renderer and a
 * Receiver on one object. A test sets parameters, runs a number of frames and compares; a
 * parameter change shows in the state only after a frame has run. Frame counts are exact, so
 * changing the clip rate or the frame length shifts most expectations.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 1f / 60f;

    // Clips at 10 frames a second: each frame lasts 6 world frames of 1/60 s.
    private static AnimationClip Clip(string name, int frames, bool loop = true)
    {
        // One pixel per frame at four bytes each. Sprite i covers pixel i and is named after the
        // clip, such as run0, which is how tests tell which frame is showing.
        Texture2D texture = Texture2D.FromPixels(name, frames, 1, new byte[frames * 4]);
        var sprites = new Sprite[frames];
        for (int i = 0; i < frames; i++)
        {
            sprites[i] = new Sprite($"{name}{i}", texture, new Rect(i, 0, 1, 1), new Vector2(0.5f, 0.5f));
        }

        return new AnimationClip(name, sprites, 10f, loop);
    }

    /// <summary>
    /// Logs calls in the order they arrive. Clip events find these methods by name, so renaming one
    /// breaks the events that use it.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        public void Step() => calls.Add("Step");

        public void Named(string what) => calls.Add($"Named:{what}");

        public void Counted(int n) => calls.Add($"Counted:{n}");

        /// <summary>
        /// Nothing calls this in code; being private, it shows that an event can reach a non-public
        /// method.
        /// </summary>
        private void Hidden() => calls.Add("Hidden");
    }

    private sealed class Rig
    {
        public readonly GameWorld world = new();
        public readonly Animator animator;
        public readonly SpriteRenderer sprite;
        public readonly Receiver receiver;

        /// <summary>
        /// The world is a field initialiser and so exists before this body creates the object,
        /// which is not handed a world explicitly. The controller is assigned last, when the
        /// components it drives are in place; a faulty controller throws from here.
        /// </summary>
        public Rig(AnimatorController controller)
        {
            var go = new GameObject("hero");
            sprite = go.AddComponent<SpriteRenderer>();
            receiver = go.AddComponent<Receiver>();
            animator = go.AddComponent<Animator>();
            animator.Controller = controller;
        }

        public string State => animator.CurrentStateName!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                world.RunFrame(Frame);
            }
        }
    }

    /// <summary>The runner's kind of controller: grounded/air by a bool, death from anywhere, a jump trigger, a landing that waits for its clip.</summary>
    private static AnimatorController Runner()
    {
        var c = new AnimatorController("runner");
        c.AddBool("Grounded", true);
        c.AddFloat("VerticalSpeed");
        c.AddBool("Dead");
        c.AddTrigger("Jump");
        c.AddInt("Mood");
        // Run is added first and is the state an animator starts in.
        AnimatorState run = c.AddState("Run", Clip("run", 4));
        AnimatorState jump = c.AddState("Jump", Clip("jump", 2, loop: false));
        AnimatorState fall = c.AddState("Fall", Clip("fall", 2));
        AnimatorState land = c.AddState("Land", Clip("land", 3, loop: false));
        AnimatorState dead = c.AddState("Dead", Clip("dead", 1, loop: false));
        AnimatorState happy = c.AddState("Happy", Clip("happy", 1));
        c.AddAnyStateTransition(dead).When("Dead");
        dead.AddTransition(run).WhenNot("Dead");
        run.AddTransition(jump).When("Jump");
        // Happy gets no transition of its own, so parameters can lead out of it only through the
        // any-state transition to Dead.
        run.AddTransition(happy).WhenEquals("Mood", 2);
        jump.AddTransition(fall).WhenLess("VerticalSpeed", -0.5f);
        fall.AddTransition(land).When("Grounded");
        // No condition here: the end of the Land clip alone leads back to Run.
        land.AddTransition(run).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Each row holds a label shown on failure, the change to make, the frames to run after it and
    /// the state expected. In the float row VerticalSpeed stays at 0, not below -0.5, so five
    /// frames later the state is still Jump.
    /// </summary>
    public static TheoryData<string, Action<Animator>, int, string> Transitions => new()
    {
        { "trigger fires its transition", a => a.SetTrigger("Jump"), 1, "Jump" },
        { "bool from any state", a => a.SetBool("Dead", true), 1, "Dead" },
        { "float below threshold needs the float", a => { a.SetTrigger("Jump"); }, 5, "Jump" },
        { "int equals", a => a.SetInteger("Mood", 2), 1, "Happy" },
        { "int not equal stays", a => a.SetInteger("Mood", 3), 1, "Run" },
        { "unknown parameter is ignored", a => a.SetBool("NoSuch", true), 1, "Run" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Parameters_drive_transitions(string because, Action<Animator> set, int frames, string expected)
    {
        var rig = new Rig(Runner());
        // One frame runs before the change, so it acts on an animator already playing Run.
        rig.Frames(1);
        set(rig.animator);
        rig.Frames(frames);
        Assert.True(expected == rig.State, because);
    }

    [Fact]
    public void A_state_with_no_way_out_of_its_own_is_still_left_from_any_state()
    {
        var rig = new Rig(Runner());
        rig.Frames(1);
        rig.animator.SetInteger("Mood", 2);
        rig.Frames(3);
        Assert.Equal("Happy", rig.State);
        rig.animator.SetBool("Dead", true);
        rig.Frames(1);
        Assert.Equal("Dead", rig.State);
    }

    [Fact]
    public void A_trigger_is_consumed_once_by_the_transition_it_fires()
    {
        var rig = new Rig(Runner());
        rig.animator.SetTrigger("Jump");
        rig.Frames(1);
        Assert.Equal("Jump", rig.State);

        // Back to running by other means: the spent trigger must not jump again.
        rig.animator.Play("Run");
        // Run would take a Jump trigger on the first of these frames if it were still set.
        rig.Frames(3);
        Assert.Equal("Run", rig.State);

        // An unused trigger waits until a transition can take it.
        rig.animator.Play("Fall");
        // Grounded starts as true and would send Fall on to Land, so it is cleared to hold the
        // state there. Fall has no transition on Jump, which leaves the trigger set until Run can
        // use it.
        rig.animator.SetBool("Grounded", false);
        rig.animator.SetTrigger("Jump");
        rig.Frames(3);
        Assert.Equal("Fall", rig.State);
        rig.animator.Play("Run");
        rig.Frames(1);
        Assert.Equal("Jump", rig.State);
    }

    [Fact]
    public void Float_and_bool_conditions_chain_and_exit_time_waits_for_the_clip()
    {
        var rig = new Rig(Runner());
        rig.animator.SetTrigger("Jump");
        // Cleared early, or Fall would move on to Land before the test asks for it.
        rig.animator.SetBool("Grounded", false);
        rig.Frames(1);
        // The comparison is strict against -0.5: -0.4 is not below it and the jump goes on, while
        // -1 is and the fall begins.
        rig.animator.SetFloat("VerticalSpeed", -0.4f);
        rig.Frames(2);
        Assert.Equal("Jump", rig.State);
        rig.animator.SetFloat("VerticalSpeed", -1f);
        rig.Frames(1);
        Assert.Equal("Fall", rig.State);
        rig.animator.SetBool("Grounded", true);
        rig.Frames(1);
        Assert.Equal("Land", rig.State);

        // Land is 3 frames at 10 fps = 0.3 s = 18 world frames: not before, then at once.
        rig.Frames(17);
        Assert.Equal("Land", rig.State);
        rig.Frames(1);
        Assert.Equal("Run", rig.State);
    }

    [Fact]
    public void Speed_zero_freezes_frames_and_events_but_not_condition_transitions()
    {
        AnimatorController c = Runner();
        // States[0] is Run, so the event sits on the second frame of its clip, 0.1 s in.
        c.States[0].Clip!.AddEvent(1, "Step");
        var rig = new Rig(c);
        rig.animator.Speed = 0f;
        // A full second, in which the 0.4 s clip would loop twice at normal speed and fire the
        // event.
        rig.Frames(60);
        Assert.Equal("run0", rig.sprite.Sprite!.Name);
        Assert.Empty(rig.receiver.calls);
        Assert.Equal(0f, rig.animator.GetCurrentAnimatorStateInfo().NormalizedTime);

        rig.animator.SetBool("Dead", true);
        rig.Frames(1);
        Assert.Equal("Dead", rig.State);

        rig.animator.SetBool("Dead", false);
        rig.animator.Speed = 1f;
        // The first of the seven frames takes the transition from Dead to Run; the other six add
        // up to 0.1 s, which brings up run1 and fires its event once.
        rig.Frames(7);
        Assert.Equal("run1", rig.sprite.Sprite!.Name);
        Assert.Equal(new[] { "Step" }, rig.receiver.calls);
    }

    [Theory]
    [InlineData(0, 1, 1)]   // on entry, the first frame's event fires once the clip plays
    [InlineData(2, 23, 1)]  // frame 2 starts at 0.2 s: reached on world frame 12, once before the loop ends
    [InlineData(2, 48, 2)]  // two passes of a 0.4 s loop, two calls
    [InlineData(3, 17, 0)]  // frame 3 starts at 0.3 s = world frame 18: not yet
    public void An_event_fires_once_per_pass_through_its_frame(int frame, int worldFrames, int expectedCalls)
    {
        var c = new AnimatorController();
        c.AddState("Walk", Clip("walk", 4).AddEvent(frame, "Step"));
        var rig = new Rig(c);
        // No warm-up frame here: the counts in the rows start from the animator's very first
        // frame. Over 48 frames, clip frame 2 is reached on world frames 12 and 36, hence two
        // calls.
        rig.Frames(worldFrames);
        Assert.Equal(expectedCalls, rig.receiver.calls.Count);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_private_operations()
    {
        var c = new AnimatorController();
        AnimationClip clip = Clip("hug", 3, loop: false)
            .AddEvent(AnimationEvent.WithString(0, "Named", "squeeze"))
            .AddEvent(AnimationEvent.WithInt(1, "Counted", 7))
            .AddEvent(2, "Hidden");
        c.AddState("Hug", clip);
        var rig = new Rig(c);
        // The clip lasts 0.3 s and does not loop, so a full second also shows that holding on its
        // last frame does not repeat events.
        rig.Frames(60);
        Assert.Equal(new[] { "Named:squeeze", "Counted:7", "Hidden" }, rig.receiver.calls);
    }

    [Fact]
    public void Events_skip_a_disabled_receiver()
    {
        var c = new AnimatorController();
        c.AddState("Walk", Clip("walk", 4).AddEvent(0, "Step"));
        var rig = new Rig(c);
        rig.receiver.Enabled = false;
        // Half a second covers two passes through frame 0, at the start and at 0.4 s, so an
        // enabled receiver would have been called.
        rig.Frames(30);
        Assert.Empty(rig.receiver.calls);
    }

    [Fact]
    public void A_copy_of_a_template_plays_on_its_own()
    {
        var rig = new Rig(Runner());
        rig.Frames(1);
        // The copy is made while the template is in Run with Dead false. From here a change to one
        // animator's parameters must not show in the other.
        GameObject copy = GameObject.Instantiate(rig.animator.GameObject);
        var copied = copy.GetComponent<Animator>()!;
        var copiedReceiver = copy.GetComponent<Receiver>()!;

        rig.animator.SetBool("Dead", true);
        rig.Frames(2);
        Assert.Equal("Dead", rig.State);
        Assert.Equal("Run", copied.CurrentStateName);
        Assert.False(copied.GetBool("Dead"));
        // Only three world frames have run in all, short of the six that run1 needs.
        Assert.Equal("run0", copy.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // The copy's events reach the copy's behaviours, not the template's.
        var c = new AnimatorController();
        c.AddState("Walk", Clip("walk", 2).AddEvent(0, "Step"));
        copied.Controller = c;
        // The Runner clips carry no events, so the only call possible comes from the copy's Walk
        // clip. Taking the controller off the template leaves it nothing to play.
        rig.animator.Controller = null;
        rig.Frames(1);
        Assert.Single(copiedReceiver.calls);
        Assert.Empty(rig.receiver.calls);
    }

    [Fact]
    public void Reactivation_starts_over_from_the_default_state_and_values()
    {
        var rig = new Rig(Runner());
        rig.animator.SetBool("Dead", true);
        rig.Frames(1);
        rig.animator.GameObject.SetActive(false);
        rig.animator.GameObject.SetActive(true);
        // Checked without running a frame: the reset belongs to the reactivation itself. Grounded
        // being true shows that parameters go back to their declared defaults and not simply to
        // false.
        Assert.Equal("Run", rig.State);
        Assert.False(rig.animator.GetBool("Dead"));
        Assert.True(rig.animator.GetBool("Grounded"));
    }

    [Fact]
    public void A_transition_to_a_parameter_that_does_not_exist_is_named_when_bound()
    {
        var c = new AnimatorController("broken");
        AnimatorState a = c.AddState("A", null);
        // Naming an unknown parameter is accepted while the controller is being built; the error
        // comes when Rig assigns the controller to an animator. This differs from setting an
        // unknown parameter on an animator, which is ignored.
        a.AddTransition(a).When("Missing");
        var e = Assert.Throws<InvalidOperationException>(() => new Rig(c));
        Assert.Contains("Missing", e.Message);
    }
}
