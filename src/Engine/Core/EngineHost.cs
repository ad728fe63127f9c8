namespace Razur.Engine;

/// <summary>
/// The engine loop and its services. One host is current at a time (static facades such as <see cref="Time"/>,
/// <see cref="Tweens"/> and <see cref="MainThread"/> go through it). A frame runs, in order: posted main-thread work,
/// scene loads, input events, first-frame steps, fixed steps (50 Hz, frozen at time scale 0), frame steps, delayed
/// calls and routines, tweens, late steps, layout, end-of-frame routines, and the destruction of objects destroyed
/// during the frame.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly ComponentSlots updates = new(SlotKind.Update), lates = new(SlotKind.Late), fixeds = new(SlotKind.Fixed);
    readonly List<Component> startQueue = [], startBatch = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly List<SceneObject> rootScratch = [];
    long sequence;
    double lastClock;
    float fixedAccumulator;
    bool disposed;

    /// <summary>Creates a host and makes it current.</summary>
    public EngineHost(IClock? clock = null, IRandom? random = null)
    {
        if (Current is { disposed: false }) throw new InvalidOperationException("Another engine host is still running; dispose it first");
        Clock = clock ?? new SystemClock();
        Random = random ?? new SeededRandom();
        Time = new TimeState(Clock);
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(this);
        Input = new InputState();
        Events = new EventSystem(this);
        Layout = new LayoutSystem();
        Renderer = new Renderer(Scenes);
        lastClock = Clock.Seconds;
        Current = this;
        MainThread.Bind();
    }

    /// <summary>Creates a host on a manual clock with a seeded random source, for tests.</summary>
    public static EngineHost CreateHeadless(int seed = 1) => new(new ManualClock(), new SeededRandom(seed));

    public static EngineHost? Current { get; private set; }

    /// <summary>Disposes the current host, if any: no host is current afterwards.</summary>
    public static void Reset()
    {
        try { Current?.Dispose(); }
        finally { Current = null; }
    }

    /// <summary>The current host, or an exception naming the problem.</summary>
    public static EngineHost Require => Current ?? throw new InvalidOperationException("No engine host is running");

    public IClock Clock { get; }
    public IRandom Random { get; }
    public TimeState Time { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }
    /// <summary>Raw input for the next frame; backends and test drivers write it.</summary>
    public InputState Input { get; }
    /// <summary>Pointer picking, focus and delivery of input events.</summary>
    public EventSystem Events { get; }
    public LayoutSystem Layout { get; }
    public Renderer Renderer { get; }

    /// <summary>Raised for every exception caught in a lifecycle step, call or routine (tests fail on it).</summary>
    public event Action<Exception>? ExceptionCaught;
    /// <summary>Raised when something asks the application to quit.</summary>
    public event Action? QuitRequested;

    /// <summary>Raised with true when the application goes to the background (the window is minimised) and false when it returns.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    public long FrameCount => Time.FrameCount;

    /// <summary>Runs one frame with the time elapsed on the clock since the last frame.</summary>
    public void Frame()
    {
        double now = Clock.Seconds;
        double dt = now - lastClock;
        lastClock = now;
        RunFrame(dt);
    }

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(float seconds = 1f / 60f)
    {
        if (Clock is not ManualClock manual) throw new InvalidOperationException("Step needs a manual clock");
        manual.Advance(seconds);
        Frame();
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float frame = 1f / 60f)
    {
        int n = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        for (int i = 0; i < n; i++) Step(frame);
    }

    void RunFrame(double dt)
    {
        Time.Advance(dt);
        MainThread.Drain();
        Scenes.Update();
        Events.Process(Input);
        RunStarts();

        if (Time.TimeScale > 0)
        {
            fixedAccumulator += Time.DeltaTime;
            int steps = 0;
            while (fixedAccumulator >= Time.FixedDeltaTime && steps++ < 8)
            {
                fixedAccumulator -= Time.FixedDeltaTime;
                fixeds.ForEach(static c => c.RunFixedUpdate(), "OnFixedUpdate");
            }
            if (steps >= 8) fixedAccumulator = 0; // a long stall does not queue a burst of fixed steps
        }

        updates.ForEach(static c => c.RunUpdate(), "OnUpdate");
        Scheduler.Tick();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        lates.ForEach(static c => c.RunLateUpdate(), "OnLateUpdate");
        RunLayout();
        Scheduler.EndOfFrame();
        FlushDestroyed();
        Input.EndFrame();
    }

    /// <summary>Runs the layout pass over every live scene now (layout groups, fitters, fitted texts).</summary>
    public void RunLayout()
    {
        rootScratch.Clear();
        Scenes.CollectRoots(rootScratch);
        Layout.Run(rootScratch);
    }

    /// <summary>Builds the draw commands of the current state.</summary>
    public void Render(DrawList list) => Renderer.Build(list);

    /// <summary>Asks the application to quit (the window closes at the end of the frame).</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>Backends report going to the background and coming back; listeners hear only changes.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal long NextSequence() => ++sequence;

    internal void ReportException(Exception ex) => ExceptionCaught?.Invoke(ex);

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    internal void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.Update) updates.Add(c, ref c.updateSlot);
        if (info.Late) lates.Add(c, ref c.lateSlot);
        if (info.Fixed) fixeds.Add(c, ref c.fixedSlot);
        if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
    }

    internal void Unregister(Component c)
    {
        updates.Remove(ref c.updateSlot);
        lates.Remove(ref c.lateSlot);
        fixeds.Remove(ref c.fixedSlot);
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        startBatch.Sort(static (a, b) => a.ExecutionOrder != b.ExecutionOrder ? a.ExecutionOrder.CompareTo(b.ExecutionOrder) : a.sequence.CompareTo(b.sequence));
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.started || c.destroyed) continue;
            if (!c.enabledCalled) continue; // re-queued when it is enabled again
            c.started = true;
            Lifecycle.Guard(c, "OnFirstFrame", static x => x.RunFirstFrame());
        }
    }

    /// <summary>Destroys every scene and stops being current.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Scenes.UnloadAll();
        Tweens.KillAll();
        disposed = true;
        if (Current == this) Current = null;
        MainThread.Clear();
    }

    /// <summary>Components registered for one per-frame step; removal leaves a hole that is compacted after the walk.</summary>
    enum SlotKind { Update, Late, Fixed }

    sealed class ComponentSlots(SlotKind kind)
    {
        Component?[] items = new Component?[64];
        int count, holes;
        bool walking;

        public void Add(Component c, ref int slot)
        {
            if (slot >= 0) return;
            if (count == items.Length) Array.Resize(ref items, count * 2);
            slot = count;
            items[count++] = c;
        }

        public void Remove(ref int slot)
        {
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            holes++;
            if (!walking) Compact();
        }

        public void ForEach(Action<Component> step, string name)
        {
            walking = true;
            int n = count; // components added during the walk start next frame
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null || !c.started) continue;
                try { step(c); }
                catch (Exception ex) { Log.Error($"{c} {name} failed", ex); Current?.ReportException(ex); }
            }
            walking = false;
            if (holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                items[w] = c;
                SetSlot(c, w);
                w++;
            }
            for (int i = w; i < count; i++) items[i] = null;
            count = w;
            holes = 0;
        }

        void SetSlot(Component c, int index)
        {
            switch (kind)
            {
                case SlotKind.Update: c.updateSlot = index; break;
                case SlotKind.Late: c.lateSlot = index; break;
                default: c.fixedSlot = index; break;
            }
        }
    }
}
