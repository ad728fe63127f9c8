using System.Collections;

namespace Razur.Engine;

/// <summary>A running routine (a C# iterator stepped on the main thread); stop it through this handle.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;               // Wait, Routine, Task or AsyncOperation
    internal bool AtEndOfFrame;

    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public Component? Host { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;
    internal void End() => IsRunning = false;
}
