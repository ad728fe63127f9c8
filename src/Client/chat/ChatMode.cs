namespace Razur.Chat;

/// <summary>Where typed chat text goes: the players at the same table, or everybody online.</summary>
public enum ChatMode
{
    Room = 0,
    World = 1,
}
