using System.Globalization;
using Razur.Engine;

namespace Razur.UI;

/// <summary>Add-on of a slider: a value label with a unit, two status texts, and a loading-bar mode with a one-shot event at the maximum.</summary>
public sealed class UISlider : Component
{
    /// <summary>Unit shown after the value.</summary>
    public string nameValue = "";
    /// <summary>Factor of the shown value.</summary>
    public int scaleValue = 1;
    /// <summary>The value label.</summary>
    public Text? sliderValue;
    public Slider? slider;
    /// <summary>Raised the first time a loading bar reaches its maximum, then dropped.</summary>
    public event Action? eventOnMaxValue;
    public Text? statusLeft, statusRight;

    protected override void OnCreated()
    {
        slider ??= GetComponent<Slider>();
        if (slider != null)
        {
            slider.Value = 0;
            slider.OnValueChanged.AddListener(_ => UpdateSliderValue());
        }
        if (scaleValue == 0) scaleValue = 1;
    }

    protected override void OnCloned(CloneContext context)
    {
        eventOnMaxValue = null;
        slider = null;
    }

    /// <summary>Sets the value and refreshes the label.</summary>
    public void SetValue(float value)
    {
        if (slider != null) slider.Value = value;
        UpdateSliderValue();
    }

    /// <summary>The slider's value (0 without a slider).</summary>
    public float GetValue() => slider?.Value ?? 0;

    /// <summary>Refreshes the label: value times the scale, a space and the unit, trimmed.</summary>
    public void UpdateSliderValue()
    {
        if (slider == null || sliderValue == null) return;
        sliderValue.Content = ((slider.Value * scaleValue).ToString(CultureInfo.CurrentCulture) + " " + nameValue).Trim();
    }

    /// <summary>Sets the status texts that are not empty.</summary>
    public void Status(string? left, string? right)
    {
        if (!string.IsNullOrEmpty(left) && statusLeft != null) statusLeft.Content = left;
        if (!string.IsNullOrEmpty(right) && statusRight != null) statusRight.Content = right;
    }

    /// <summary>Loading-bar mode: status, value and "N%"; the maximum event fires once.</summary>
    public void Loading(string? status, float percent)
    {
        if (!string.IsNullOrEmpty(status) && statusLeft != null) statusLeft.Content = status;
        if (slider != null) slider.Value = percent;
        if (statusRight != null) statusRight.Content = MathF.Round(percent).ToString(CultureInfo.CurrentCulture) + "%";
        if (slider != null && slider.Value == slider.MaxValue && eventOnMaxValue is { } reached)
        {
            eventOnMaxValue = null;
            reached();
        }
    }
}
