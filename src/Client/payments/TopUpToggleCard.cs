using Razur.Engine;

namespace Razur.Payments;

/// <summary>One provider toggle of the card form; its object name is the provider's display name, which every message shows.</summary>
public sealed class TopUpToggleCard : Component
{
    /// <summary>The toggle's picture.</summary>
    public Image? image;
    /// <summary>The provider code sent with the card.</summary>
    public string provider = "";
    /// <summary>Whether the provider's cards are accepted now.</summary>
    public bool isAvaiable;
    /// <summary>The toggle itself.</summary>
    public Toggle? toggle;
    /// <summary>The display name's label.</summary>
    public Text? nameLabel;

    protected override void OnCreated() => toggle ??= GetComponent<Toggle>();

    protected override void OnCloned(CloneContext context)
    {
        image = image == null ? null : context.Remap(image);
        toggle = toggle == null ? null : context.Remap(toggle);
        nameLabel = nameLabel == null ? null : context.Remap(nameLabel);
    }

    /// <summary>The display name.</summary>
    public string DisplayName => Object.Name;
}
