using System.Globalization;
using Razur.Net;

namespace Razur.Chat;

/// <summary>
/// The emoticons of pack "1": a line of kind <see cref="ChatType.Emotion"/> carries one's index in decimal as its
/// message. Each has a picture (for seat bubbles and the popup's buttons) and a private-use character that any label
/// draws as that picture (for the rows of the chat list).
/// </summary>
public static class Emoticons
{
    /// <summary>The only pack there is.</summary>
    public const string Pack = "1";
    /// <summary>Emoticons in the pack, indexes 0 to Count - 1.</summary>
    public const int Count = 12;
    /// <summary>Character of emoticon 0; the others follow.</summary>
    public const int FirstGlyph = 0xF300;

    /// <summary>Sprite name of an emoticon.</summary>
    public static string SpriteName(int index) => "chat_emoticon_" + Pack + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The character that draws an emoticon in a label.</summary>
    public static string Glyph(int index) => char.ConvertFromUtf32(FirstGlyph + index);

    /// <summary>The emoticon a line stands for: an emotion line of this pack whose message is a known index.</summary>
    public static bool TryGet(RootChatData line, out int index)
    {
        index = -1;
        return line.type == (int)ChatType.Emotion && line.pack == Pack
            && int.TryParse(line.message, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < Count;
    }
}
