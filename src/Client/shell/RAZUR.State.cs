using Razur.Net;

namespace Razur.Shell;

// Session state that every subsystem reads and writes through the shell's class-wide accessors (the rest of it is
// in RAZUR.Session.cs).
public sealed partial class RAZUR
{
    /// <summary>Phone-verified flag: 1 when the player's phone number is verified.</summary>
    public static int isVerified { get; set; }
    /// <summary>Run when the social login returned a token.</summary>
    public static Action? actionOnFacebookLoginDone { get; set; }
    /// <summary>Fruit-machine rooms.</summary>
    public static List<RoomSlot> listRoomXeng { get; set; } = [];

    /// <summary>User names that see the developer tools; taken from the settings, never from code.</summary>
    public List<string> listUserDebug = [.. GameBase.settings.DeveloperAccounts];
}
