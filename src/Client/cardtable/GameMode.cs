namespace Razur.CardTable;

/// <summary>How the card-table screen runs: plain card mode, or the bet mode of the three-card tables.</summary>
public enum GameMode
{
    CARD = 0,
    CASINO = 1,
}
