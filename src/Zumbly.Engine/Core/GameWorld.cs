namespace Zumbly.Engine;

/// <summary>
/// One running game: its objects, clocks, routines, physics and input. A frame runs in this order: input is
/// latched; as many fixed steps as the accumulated time needs (each: physics steps of the behaviours, one
/// physics world step, contact callbacks); the per-frame steps; the routines; the late steps; then the host
/// draws, and <see cref="EndFrame"/> resumes routines waiting for the end of the frame and destroys what was
/// queued for destruction.
/// </summary>
public sealed class GameWorld
{
    private readonly List<GameObject> roots = new();
    private readonly BehaviourList fixedSteppers = new(StepKinds.Fixed);
    private readonly BehaviourList updaters = new(StepKinds.Update);
    private readonly BehaviourList lateUpdaters = new(StepKinds.Late);
    private readonly BehaviourList pendingStarts = new(StepKinds.Start);
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();

    // What one end of frame destroys, taken off the queues so that destruction steps may queue more for the next.
    private readonly List<GameObject> destroying = new();
    private readonly List<Component> destroyingComponents = new();
    private readonly List<Behaviour> behaviourStack = new();
    private readonly List<Transform> childStack = new();
    private readonly List<Component> componentStack = new(64);
    private bool quit;

    public GameWorld()
    {
        Clock = new Clock();
        Routines = new RoutineRunner(Clock);
        Physics = new PhysicsScene(this);
        Input = new InputState();
        Rendering = new RenderSystem();
        current = this;
    }

    // Each thread has its own current world, so games on two threads never see each other's objects or clocks.
    [ThreadStatic]
    private static GameWorld? current;

    /// <summary>This thread's world: the one that new objects join and that <see cref="Time"/> reads.</summary>
    public static GameWorld? Current => current;

    /// <summary>The game's own state for this world (its scene-wide objects and run-wide values), made by the game.</summary>
    public object? Session { get; set; }

    public Clock Clock { get; }

    public PhysicsScene Physics { get; }

    public InputState Input { get; }

    public RenderSystem Rendering { get; }

    public AudioSystem Audio { get; } = new();

    /// <summary>Exceptions of game code this world called and went on after, each place reported once.</summary>
    public FaultReport Faults { get; } = new();

    /// <summary>The window the host runs the game in; a headless stand-in until the host sets its own.</summary>
    public IHostWindow Window { get; set; } = new HeadlessWindow();

    /// <summary>The interface's input routing for this world; made by the first canvas.</summary>
    public EventSystem? EventSystem { get; internal set; }

    internal RoutineRunner Routines { get; }

    /// <summary>Automatic physics stepping. Off, the fixed steps are skipped entirely.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Objects at the root of the tree, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    public int RoutineCount => Routines.Count;

    /// <summary>Makes this world the one that <see cref="Time"/> and new objects use.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs a frame up to and including the late steps; the host then draws and calls <see cref="EndFrame"/>.</summary>
    public void Step(float measuredDelta)
    {
        MakeCurrent();
        Clock.BeginFrame(measuredDelta);
        Input.BeginFrame();

        RunPendingStarts();
        int steps = Clock.TakeFixedSteps(AutoSimulation);
        for (int i = 0; i < steps; i++)
        {
            FixedStep();
        }

        Physics.UpdateInterpolation(AutoSimulation ? Clock.FixedStepAlpha : 1f);

        RunPendingStarts();
        RunPass(updaters, StepKinds.Update);
        Routines.ResumeFrame();
        RunPass(lateUpdaters, StepKinds.Late);

        // Streams are refilled and finished one-shots retired once a frame, whatever the host.
        Audio.Update(Clock.UnscaledDeltaTime);
    }

    /// <summary>Resumes routines waiting for the end of the frame and carries out queued destruction.</summary>
    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
    }

    /// <summary>One whole frame, for hosts that draw nothing.</summary>
    public void RunFrame(float measuredDelta)
    {
        Step(measuredDelta);
        EndFrame();
    }

    /// <summary>
    /// Raised once when the host ends the game (the window closed, the frame count ran out, the player quit), while
    /// every object is still there, so what must outlive the process can be written.
    /// </summary>
    public event Action? Quitting;

    /// <summary>The host is ending the game: tells whoever listens to <see cref="Quitting"/>, once.</summary>
    public void Quit()
    {
        if (quit)
        {
            return;
        }

        quit = true;
        MakeCurrent();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quitting");
        }
    }

    /// <summary>Steps physics once by hand (what the run controller does while automatic stepping is off).</summary>
    public void Simulate(float seconds) => Physics.Step(seconds);

    /// <summary>Finds a root object by name (set-up code only; never per frame).</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (GameObject g in roots)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            RunPendingStarts();
            RunPass(fixedSteppers, StepKinds.Fixed);
            Physics.Step(Clock.FixedDeltaTime);
            Clock.AdvanceFixed();
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    private void RunPass(BehaviourList list, int kind)
    {
        list.BeginPass();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            if (b is null || !b.live || !b.started)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case StepKinds.Fixed:
                        b.FixedUpdate();
                        break;
                    case StepKinds.Update:
                        b.Update();
                        break;
                    default:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Faults.Report(e, kind switch { StepKinds.Fixed => "FixedUpdate", StepKinds.Update => "Update", _ => "LateUpdate" }, b);
            }
        }

        list.EndPass();
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        pendingStarts.BeginPass();
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Behaviour? b = pendingStarts[i];
            if (b is null)
            {
                continue;
            }

            pendingStarts.Remove(b);
            if (!b.live || b.started)
            {
                continue;
            }

            b.started = true;
            Invoke(b, static x => x.Start(), "first-frame step");
        }

        pendingStarts.EndPass();
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal bool ComputeActiveInHierarchy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return false;
        }

        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Recomputes activity of an object and its subtree, running creation, activation and deactivation steps.</summary>
    internal void RefreshActivity(GameObject gameObject)
    {
        bool parentActive = gameObject.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(gameObject, parentActive && !gameObject.IsDestroyed);
    }

    private void Propagate(GameObject gameObject, bool parentActive)
    {
        bool active = parentActive && gameObject.ActiveSelf && !gameObject.IsDestroyed;
        bool changed = active != gameObject.ActiveInHierarchy;
        gameObject.SetActiveInHierarchy(active);
        if (changed)
        {
            // Copy: a step may add components or objects while we walk. The copies share one stack so that
            // nested walks (a step activating another object) take their own slice without allocating.
            int first = behaviourStack.Count;
            IReadOnlyList<Component> components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    behaviourStack.Add(b);
                }
            }

            int end = behaviourStack.Count;
            try
            {
                for (int i = first; i < end; i++)
                {
                    Behaviour b = behaviourStack[i];
                    if (active && !b.awoken && !b.IsDestroyed)
                    {
                        b.awoken = true;
                        Invoke(b, static x => x.Awake(), "creation step");
                        if (!gameObject.ActiveInHierarchy)
                        {
                            // The creation step deactivated its own object.
                            break;
                        }
                    }

                    RefreshLive(b);
                    if (!active)
                    {
                        Routines.StopAllOf(b);
                    }
                }
            }
            finally
            {
                behaviourStack.RemoveRange(first, behaviourStack.Count - first);
            }
        }

        int firstChild = childStack.Count;
        childStack.AddRange(gameObject.Transform.ChildList);
        int endChild = childStack.Count;
        try
        {
            for (int i = firstChild; i < endChild; i++)
            {
                Transform child = childStack[i];
                if (child.GameObject.ActiveInHierarchy != (gameObject.ActiveInHierarchy && child.GameObject.ActiveSelf) || changed)
                {
                    Propagate(child.GameObject, gameObject.ActiveInHierarchy);
                }
            }
        }
        finally
        {
            childStack.RemoveRange(firstChild, childStack.Count - firstChild);
        }
    }

    /// <summary>Brings a behaviour's live flag in line with its enabled flag and its object's activity.</summary>
    internal void RefreshLive(Behaviour b)
    {
        bool shouldLive = b.awoken && !b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy;
        if (shouldLive == b.live)
        {
            return;
        }

        b.live = shouldLive;
        var kinds = StepKinds.Of(b.GetType());
        if (shouldLive)
        {
            if (kinds.Fixed)
            {
                fixedSteppers.Add(b);
            }

            if (kinds.Update)
            {
                updaters.Add(b);
            }

            if (kinds.Late)
            {
                lateUpdaters.Add(b);
            }

            if (!b.started)
            {
                pendingStarts.Add(b);
            }

            Invoke(b, static x => x.OnEnable(), "activation step");
        }
        else
        {
            fixedSteppers.Remove(b);
            updaters.Remove(b);
            lateUpdaters.Remove(b);
            pendingStarts.Remove(b);
            Invoke(b, static x => x.OnDisable(), "deactivation step");
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b && component.GameObject.ActiveInHierarchy)
        {
            b.awoken = true;
            Invoke(b, static x => x.Awake(), "creation step");
            RefreshLive(b);
        }
    }

    internal void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.DestroyQueued)
        {
            return;
        }

        gameObject.DestroyQueued = true;
        destroyQueue.Add(gameObject);
    }

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    /// <summary>Destroys an object at once (end of frame, or a host tearing the world down).</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // Deactivation steps first, top down, then destruction steps bottom up.
        bool wasActive = gameObject.ActiveInHierarchy;
        if (wasActive)
        {
            gameObject.IsDestroyed = true;
            Propagate(gameObject, false);
            gameObject.IsDestroyed = false;
        }

        DestroySubtree(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        roots.Remove(gameObject);
    }

    private void DestroySubtree(GameObject gameObject)
    {
        // Copies on the shared stacks, as activation walks take them: destruction steps may change the lists.
        int firstChild = childStack.Count;
        childStack.AddRange(gameObject.Transform.ChildList);
        int endChild = childStack.Count;
        try
        {
            for (int i = firstChild; i < endChild; i++)
            {
                DestroySubtree(childStack[i].GameObject);
            }
        }
        finally
        {
            childStack.RemoveRange(firstChild, childStack.Count - firstChild);
        }

        int first = componentStack.Count;
        componentStack.AddRange(gameObject.Components);
        int end = componentStack.Count;
        try
        {
            for (int i = first; i < end; i++)
            {
                DestroyComponentNow(componentStack[i]);
            }
        }
        finally
        {
            componentStack.RemoveRange(first, componentStack.Count - first);
        }

        gameObject.IsDestroyed = true;
        gameObject.SetActiveInHierarchy(false);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.live)
            {
                fixedSteppers.Remove(b);
                updaters.Remove(b);
                lateUpdaters.Remove(b);
                pendingStarts.Remove(b);
                b.live = false;
                Invoke(b, static x => x.OnDisable(), "deactivation step");
            }

            Routines.StopAllOf(b);
            if (b.awoken)
            {
                Invoke(b, static x => x.OnDestroy(), "destruction step");
            }
        }

        c.IsDestroyed = true;
        c.OnRemovedFromWorld();
    }

    private void FlushDestroyed()
    {
        if (componentDestroyQueue.Count > 0)
        {
            destroyingComponents.AddRange(componentDestroyQueue);
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyingComponents.Count; i++)
            {
                Component c = destroyingComponents[i];
                if (!c.IsDestroyed)
                {
                    GameObject owner = c.GameObject;
                    DestroyComponentNow(c);
                    owner.RemoveComponentEntry(c);
                }
            }

            destroyingComponents.Clear();
        }

        if (destroyQueue.Count == 0)
        {
            return;
        }

        destroying.AddRange(destroyQueue);
        destroyQueue.Clear();
        for (int i = 0; i < destroying.Count; i++)
        {
            DestroyNow(destroying[i]);
        }

        destroying.Clear();
    }

    private void Invoke(Behaviour b, Action<Behaviour> step, string what)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            Faults.Report(e, what, b);
        }
    }
}
