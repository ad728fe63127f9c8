using Razur.Engine;

namespace Razur.UI;

/// <summary>A button target that loads a scene in place of the loaded ones.</summary>
public sealed class ButtonExtend : Component
{
    /// <summary>Loads the named scene in single mode; a failure is logged as "GotoSence: " and the reason, and nothing else happens.</summary>
    public void GotoSence(string sence)
    {
        var scenes = EngineHost.Require.Scenes;
        // Checked first: a single-mode load unloads the current scenes before it finds out the name is unknown.
        if (!scenes.IsRegistered(sence))
        {
            Log.Error("GotoSence: Scene '" + sence + "' is not registered");
            return;
        }
        var op = scenes.LoadSingle(sence);
        if (op.IsDone) Report(op);
        else op.Completed += Report;
    }

    static void Report(AsyncOperation op)
    {
        if (op.Error != null) Log.Error("GotoSence: " + op.Error);
    }
}
