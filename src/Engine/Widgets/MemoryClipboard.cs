namespace Razur.Engine;

/// <summary>A clipboard inside the process (the default, and what tests use).</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";
    public string GetText() => text;
    public void SetText(string text) => this.text = text ?? "";
}
