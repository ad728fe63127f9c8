namespace Razur.Slots;

/// <summary>A slot spin result, carried to the slot table in <see cref="Razur.Net.SLOT_ResultData.result"/>.</summary>
public class Result
{
    public Slots? slots;
    public int jackpotNum;
    /// <summary>Free spins granted.</summary>
    public int freeSpins;
    /// <summary>The win of the spin.</summary>
    public long winChips;
    /// <summary>The winning lines.</summary>
    public List<PayLine>? payLines;
    /// <summary>The stake of the spin.</summary>
    public long betChips;
    public int bonusGame;
    /// <summary>The spin won the room's jackpot.</summary>
    public bool isWinJackpot;
}

/// <summary>The face grid of a spin.</summary>
public class Slots
{
    /// <summary>Three rows of five picture numbers, row 0 first.</summary>
    public List<int[]>? faces;
}

/// <summary>One winning line of a spin.</summary>
public class PayLine
{
    /// <summary>Line number 1 to 20.</summary>
    public int line;
    /// <summary>Cell numbers (row × 5 + reel) of the line's winning cells.</summary>
    public List<int>? matched;
    public int face;
}
