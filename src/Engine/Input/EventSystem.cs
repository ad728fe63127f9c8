namespace Razur.Engine;

/// <summary>Pointer picking, focus and input delivery. (Being written: the input system replaces this file, keeping this surface.)</summary>
public sealed class EventSystem
{
    internal EventSystem(EngineHost host) { _ = host; }

    /// <summary>The selected (focused) object, which receives text input.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Selects an object (null clears), telling the old one it lost focus and the new one it got it.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == Selected) return;
        var old = Selected;
        Selected = obj;
        if (old != null) foreach (var c in old.Components) (c as IDeselectHandler)?.OnDeselect();
        if (obj != null) foreach (var c in obj.Components) (c as ISelectHandler)?.OnSelect();
    }

    internal void Process(InputState input) { _ = input; }
}
