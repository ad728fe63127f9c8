namespace Razur.Engine;

/// <summary>Pointer picking, focus and input delivery. (Being written: the input system replaces this file.)</summary>
public sealed class EventSystem
{
    internal EventSystem(EngineHost host) { _ = host; }
    internal void Process(InputState input) { _ = input; }
}
