namespace Razur.Engine;

/// <summary>The layout pass. (Being written: the layout system replaces this file.)</summary>
public sealed class LayoutSystem
{
    internal void Run(IReadOnlyList<SceneObject> roots) { _ = roots; }
}
