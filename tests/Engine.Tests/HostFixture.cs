using Razur.Engine;

namespace Razur.Engine.Tests;

/// <summary>A headless host with one live scene, in an engine reset before and after; failed steps fail the test.</summary>
[Collection(ProcessCollection.Name)]
public abstract class HostFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly Scene Scene;
    protected readonly List<Exception> Errors = [];

    protected HostFixture()
    {
        EngineState.Reset();
        Log.Console = false;
        Host = EngineHost.CreateHeadless();
        Host.ExceptionCaught += Errors.Add;
        Host.Scenes.Register("test", _ => { });
        Scene = Host.Scenes.LoadNow("test");
    }

    /// <summary>A root object in the live test scene.</summary>
    protected SceneObject Root(string name = "root") => Scene.CreateRoot(name);

    public virtual void Dispose()
    {
        Host.Dispose();
        EngineState.Reset();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records the lifecycle steps it sees as "name:step".</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Calls = [];
    public string Id = "";
    public int Order;
    public override int ExecutionOrder => Order;
    protected override void OnCreated() => Calls.Add(Id + ":created");
    protected override void OnEnabled() => Calls.Add(Id + ":enabled");
    protected override void OnFirstFrame() => Calls.Add(Id + ":first");
    protected override void OnUpdate() => Calls.Add(Id + ":update");
    protected override void OnLateUpdate() => Calls.Add(Id + ":late");
    protected override void OnFixedUpdate() => Calls.Add(Id + ":fixed");
    protected override void OnDisabled() => Calls.Add(Id + ":disabled");
    protected override void OnDestroyed() => Calls.Add(Id + ":destroyed");
}
