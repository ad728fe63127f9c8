namespace Razur.LocalServer;

/// <summary>The "specialty" of a Sâm match end; 0 is an ordinary end.</summary>
static class SamSpecialty
{
    /// <summary>The declarer was beaten and pays everybody.</summary>
    public const int Broken = 2;
    /// <summary>The declarer played out unbeaten and everybody pays him.</summary>
    public const int Won = 3;
}
