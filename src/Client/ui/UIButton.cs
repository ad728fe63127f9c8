using Razur.Engine;
using Razur.Shell;

namespace Razur.UI;

/// <summary>Add-on of an ordinary button: plays its click sound and, on a back button, runs the shell's back action.</summary>
public sealed class UIButton : Component
{
    /// <summary>Runs the back action after the sound.</summary>
    public bool isBackButton;
    /// <summary>Sound of a click; empty plays nothing.</summary>
    public string soundName = "";

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        button.OnClick.AddListener(() => UIManager.PlaySound(soundName));
        if (isBackButton) button.OnClick.AddListener(RAZUR.GoBack);
    }
}
