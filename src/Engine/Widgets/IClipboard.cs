namespace Razur.Engine;

/// <summary>Where input fields copy to and paste from; a backend puts the system clipboard behind it.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
