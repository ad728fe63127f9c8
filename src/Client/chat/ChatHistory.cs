using Razur.Net;

namespace Razur.Chat;

/// <summary>
/// The received lines kept for the chat lists: the newest <see cref="PlayerChatListView.MaxRows"/>, as many as a list
/// shows, each with its name and message cut to <see cref="MaxTextLength"/> units (far more than a row or a bubble shows).
/// </summary>
public static class ChatHistory
{
    /// <summary>Longest name or message a kept line holds, in UTF-16 units.</summary>
    public const int MaxTextLength = 1024;

    /// <summary>Adds a line at the end (its texts cut when too long) and lets the oldest go past the bound.</summary>
    public static void Append(List<RootChatData> lines, RootChatData line)
    {
        if (line.message is { Length: > MaxTextLength } message) line.message = PlayerChatView.Shorten(message, MaxTextLength);
        if (line.userName is { Length: > MaxTextLength } name) line.userName = PlayerChatView.Shorten(name, MaxTextLength);
        lines.Add(line);
        if (lines.Count > PlayerChatListView.MaxRows) lines.RemoveRange(0, lines.Count - PlayerChatListView.MaxRows);
    }
}
