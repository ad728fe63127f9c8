namespace Razur.Engine;

/// <summary>Where particles live: in the emitter's own space (they follow it) or in canvas space (they stay behind).</summary>
public enum SimulationSpace { Local, World }
