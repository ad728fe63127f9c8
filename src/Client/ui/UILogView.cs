using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The program-wide diagnostic sink. Lines go to the engine log; callers never pass payload texts, passwords,
/// tokens or receipts.
/// </summary>
public partial class UILogView
{
    /// <summary>Writes one diagnostic line, at error level when <paramref name="isError"/> is set.</summary>
    public static void Log(string text, bool isError = false)
    {
        if (isError) Engine.Log.Error(text);
        else Engine.Log.Info(text);
    }
}
