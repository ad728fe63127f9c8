namespace Razur.Chat;

/// <summary>The kind of a table chat line: typed text, or an emoticon sent as its index.</summary>
public enum ChatType
{
    Text = 1,
    Emotion = 2,
}
