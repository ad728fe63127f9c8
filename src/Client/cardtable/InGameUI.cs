using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>The seats of the other players and the named action buttons of one table mode.</summary>
public abstract class InGameUI
{
    /// <summary>The seats of the other players, indexed 0, 1, 2.</summary>
    public PlayerView[] players = [];
    /// <summary>Every action button of the mode.</summary>
    public SceneObject[] buttonsInGame = [];
    /// <summary>The buttons by object name; built on first use.</summary>
    public Dictionary<string, SceneObject>? buttons;
    /// <summary>Seats at the table, the player's own included.</summary>
    public int maxPlayerInGame = 4;

    /// <summary>Shows the table record in the mode's own way.</summary>
    public abstract void UpdateRoom(RoomInfo? room);

    Dictionary<string, SceneObject> Buttons
    {
        get
        {
            if (buttons != null) return buttons;
            buttons = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            foreach (var b in buttonsInGame)
                if (b != null) buttons[b.Name] = b;
            return buttons;
        }
    }

    /// <summary>Every button shown (or hidden) except those named in <paramref name="excludes"/>, which get the opposite.</summary>
    public void SetAllButtons(bool active, params string[] excludes)
    {
        foreach (var (name, button) in Buttons)
            Show(button, Array.IndexOf(excludes, name) >= 0 ? !active : active);
    }

    /// <summary>Shows or hides one button; an unknown name is logged and ignored.</summary>
    public void SetButtonActive(string name, bool active)
    {
        if (!Buttons.TryGetValue(name, out var button))
        {
            UILogView.Log("SetButtonActive: " + name + " is not existed");
            return;
        }
        Show(button, active);
    }

    /// <summary><see cref="SetButtonActive"/> for each name with the flag at the same index.</summary>
    public void SetButtonsActive(string[] names, bool[] flags)
    {
        for (int i = 0; i < names.Length && i < flags.Length; i++) SetButtonActive(names[i], flags[i]);
    }

    /// <summary>Whether the named button shows.</summary>
    public bool IsButtonActive(string name) => Buttons.TryGetValue(name, out var b) && b.ActiveSelf;

    static void Show(SceneObject button, bool active)
    {
        if (button.IsDestroyed) return;
        button.SetActive(active);
        // Moving the button one place back and restoring it makes the button row lay itself out again.
        int index = button.SiblingIndex;
        if (index > 0)
        {
            button.SiblingIndex = index - 1;
            button.SiblingIndex = index;
        }
    }
}
