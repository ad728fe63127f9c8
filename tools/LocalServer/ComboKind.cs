namespace Razur.LocalServer;

/// <summary>The shapes a play can have.</summary>
enum ComboKind { Single, Pair, Triple, Quad, Straight, PairRun }
