namespace Razur.Shell;

/// <summary>The role of a register form: a new account on the home screen, or linking the current one from the profile.</summary>
public enum RegisterType
{
    REGISTER = 0,
    LINKACC = 1,
}
